/*
 * Gives physics tests their shared builders and a recorder for contact callbacks. Box and Ball
 * make a node with a collider and, if asked, a body; Body fetches that body again, and a Probe
 * added to the node logs what touches it.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.Physics;

using Physics = Fernwickdale.Engine.Physics;

/// <summary>Small builders for physics scenes: one fixed step per headless frame.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>
    /// A null type leaves out the Rigidbody, so the node has only a collider. With a parent, the
    /// position is local to that parent.
    /// </summary>
    protected static Node Box(string name, Vector2 position, Vector2 size, BodyType? type, Node? parent = null)
    {
        var n = new Node(name, parent, position);
        if (type is BodyType t) n.AddComponent<Rigidbody>().BodyType = t;
        n.AddComponent<BoxCollider>().Size = size;
        return n;
    }

    protected static Node Ball(string name, Vector2 position, float radius, BodyType? type = BodyType.Dynamic, Node? parent = null)
    {
        var n = new Node(name, parent, position);
        if (type is BodyType t) n.AddComponent<Rigidbody>().BodyType = t;
        n.AddComponent<CircleCollider>().Radius = radius;
        return n;
    }

    /// <summary>
    /// Meant for nodes built with a body type; without a Rigidbody the result is null despite the
    /// return type.
    /// </summary>
    protected static Rigidbody Body(Node n) => n.GetComponent<Rigidbody>()!;

    /// <summary>Writes every contact callback of its node.</summary>
    protected sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        public readonly List<Collision> Enters = new();
        public readonly List<Collision> Exits = new();
        /// <summary>
        /// Counts collision and trigger stays together; they are not written to Calls.
        /// </summary>
        public int Stays;
        public Action<Collision>? OnEnter;
        public Vector2 NodePositionAtEnter;
        protected override void OnCollisionEnter(Collision c)
        {
            Calls.Add("enter " + c.Collider.Node.Name);
            Enters.Add(c);
            NodePositionAtEnter = Node.Position;
            // Runs last, so the handler already finds this contact in Calls and Enters.
            OnEnter?.Invoke(c);
        }
        protected override void OnCollisionStay(Collision c) => Stays++;
        protected override void OnCollisionExit(Collision c) { Calls.Add("exit " + c.Collider.Node.Name); Exits.Add(c); }
        protected override void OnTriggerEnter(Collider other) => Calls.Add("trigger enter " + other.Node.Name);
        protected override void OnTriggerStay(Collider other) => Stays++;
        protected override void OnTriggerExit(Collider other) => Calls.Add("trigger exit " + other.Node.Name);
        protected override void OnJointBreak(Joint joint) => Calls.Add("break " + joint.GetType().Name);
    }
}
