/*
 * Collisions, barrel triggers and the landed-hit callback all funnel into startBurst, which lets
 * one routine through. At the end of that frame the routine strips the projectile down to its
 * particle effect, moves it under the canvas and removes this behaviour, leaving the node on a
 * timer.
 */
using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>
/// A snowball: the first thing it touches, a barrel it flies into or the hit it lands bursts it
/// into snow, once. The burst leaves a harmless puff that is gone a few seconds later.
/// </summary>
public class SnowWeaponController : Behaviour
{
    public const float BurstLife = 5f;
    public const string BarrelWord = "boom";

    public Image? Image;
    public ParticleSystem? SnowExploder;
    public List<Component> destroyComponents = new();
    public List<ParticleSystem> Tails = new();
    [NotCopied] bool mirrored;
    [NotCopied] bool pending;

    protected override void OnCollisionEnter(Collision collision) => startBurst(GetComponent<ArrowController>());

    protected override void OnTriggerEnter(Collider other)
    {
        // Only triggers whose node name contains the word, in any letter case, count; other
        // triggers are passed through.
        if (other.Node.Name.Contains(BarrelWord, StringComparison.OrdinalIgnoreCase)) startBurst(GetComponent<ArrowController>());
    }

    public void beMirror(float damage, ArrowController controller, Collision coll) => startBurst(controller);

    void startBurst(ArrowController? arrow)
    {
        if (mirrored || pending) return;
        // Set before the routine starts, so a collision and a hit in the same frame cannot queue
        // two bursts.
        pending = true;
        StartRoutine(burst(arrow));
    }

    IEnumerator burst(ArrowController? arrow)
    {
        // The arrow controller stays in place for the rest of the contact's frame.
        yield return Wait.EndOfFrame;
        if (mirrored) yield break;
        mirrored = true;
        foreach (var c in destroyComponents)
            if (c != null && Alive(c)) Objects.Destroy(c);
        foreach (var tail in Tails)
            if (tail != null && Alive(tail)) tail.Stop();
        if (SnowExploder != null && Alive(SnowExploder))
        {
            SnowExploder.Node.SetActive(true);
            SnowExploder.Play();
        }
        // When the image sits on this very node, only the component goes; destroying the node
        // would take the puff with it.
        if (Image != null && Alive(Image)) Objects.Destroy(Image.Node == Node ? Image : Image.Node);
        Objects.Destroy(Node, BurstLife);
        arrow ??= GetComponent<ArrowController>();
        if (arrow != null && Alive(arrow)) Objects.Destroy(arrow);
        var animator = GetComponent<Animator>();
        if (animator != null) Objects.Destroy(animator);
        var canvas = UniGOFunc.getParent<Canvas>(Node);
        // Keeping the world placement leaves the puff where it burst.
        if (canvas != Node) Node.SetParent(canvas, keepWorld: true);
        Node.Layer = PhysicsLayers.UI;
        Objects.Destroy(this);
    }
}
