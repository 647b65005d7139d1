using Fernwickdale.Combat;
using Fernwickdale.Engine;

namespace Fernwickdale.Bench;

/// <summary>
/// Keeps a benchmark of immortal fighters steady: arrows stuck in a body stay as long as the body
/// lives, so with nobody dying they would pile up without end. Every ten seconds the arrows stuck
/// by then are taken away, as a death would take them; the tree walk allocates nothing.
/// </summary>
internal sealed class StuckArrowSweeper : Behaviour
{
    public const int Period = 600;
    int frame;

    protected override void OnUpdate()
    {
        if (++frame % Period != 0) return;
        var roots = Node.Scene?.RootList;
        if (roots == null) return;
        for (int i = 0; i < roots.Count; i++) Sweep(roots[i]);
    }

    static void Sweep(Node node)
    {
        var arrow = node.GetComponent<ArrowController>();
        if (arrow != null && arrow.status == ArrowController.ArrowStatus.fixedjoint)
        {
            Objects.Destroy(node);
            return;
        }
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) Sweep(kids[i]);
    }
}
