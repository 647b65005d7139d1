namespace Fernwickdale.Modes;

/// <summary>
/// A row of item-effect icons in the match header: each trigger shows a fresh copy of its icon
/// beside the hidden template, and the copy plays its own effect.
/// </summary>
public class ScoreViewEffectController : Behaviour
{
    public Node? die;
    public Node? health;
    public Node? superdamage;
    public Node? shield;
    public Node? freeze;

    protected override void OnCreate()
    {
        Hide(die); Hide(health); Hide(superdamage); Hide(shield); Hide(freeze);
    }

    static void Hide(Node? n)
    {
        if (n != null && n.IsAlive) n.SetActive(false);
    }

    public void triggerDie() => triggerEffect(die);
    public void triggerHealth() => triggerEffect(health);
    public void triggerSuperdamage() => triggerEffect(superdamage);
    public void triggerShield() => triggerEffect(shield);
    public void triggerFreeze() => triggerEffect(freeze);

    public void triggerEffect(Node? template)
    {
        if (template == null || !template.IsAlive) return;
        var copy = Objects.Instantiate(template, template.Parent);
        copy.SetActive(true);
    }
}
