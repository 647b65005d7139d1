namespace Fernwickdale.Engine;

// The physics' place in the fixed step (see the frame order in Runtime.cs).
public static partial class Runtime
{
    static partial void PushBodies() => PhysicsWorld.PushBodies();
    static partial void StepPhysics(float dt) => PhysicsWorld.Step(dt);
    static partial void PullBodies() => PhysicsWorld.PullBodies();
    static partial void DeliverContacts() => PhysicsWorld.DeliverContacts();
    static partial void ResetPhysics() => PhysicsWorld.Reset();
}
