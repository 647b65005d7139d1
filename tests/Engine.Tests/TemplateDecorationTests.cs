/*
 * Checks that decorations registered for a template reach it whether it is built before or after,
 * outlive a new registration, and are gone after an engine reset. Build gives the ball one child,
 * Core, and the tests look for the extra child Bounce.
 */
namespace Fernwickdale.Engine.Tests;

public class TemplateDecorationTests : EngineTest
{
    static Node Build() { var root = new Node("Ball"); new Node("Core", root); return root; }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_decoration_lands_on_the_template_whether_it_was_built_before_or_after(bool builtFirst)
    {
        Resources.RegisterTemplate("Ball", Build);
        if (builtFirst) Resources.LoadTemplate("Ball");
        Resources.DecorateTemplate("Ball", static r => new Node("Bounce", r));
        // Needs the node added by the decoration before it, so it works only if decorations run in
        // the order they were registered.
        Resources.DecorateTemplate("Ball", static r => r.Find("Bounce")!.Name = "Bounce 2");

        var t = Resources.LoadTemplate("Ball")!;
        Assert.NotNull(t.Find("Bounce 2"));
        // Core and Bounce 2; a third child would mean the first decoration had been applied twice.
        Assert.Equal(2, t.Children.Count);
        Assert.Null(t.Scene);
        var copy = Objects.Instantiate(t);
        Assert.NotNull(copy.Find("Bounce 2"));
    }

    [Fact]
    public void A_decoration_outlives_a_new_registration_and_a_failing_one_spares_the_rest()
    {
        // Registered first, so Bounce appears only if the store goes on after a decoration throws.
        Resources.DecorateTemplate("Ball", static _ => throw new InvalidOperationException("bad part"));
        Resources.DecorateTemplate("Ball", static r => new Node("Bounce", r));
        Resources.RegisterTemplate("Ball", Build);

        var t = Resources.LoadTemplate("Ball")!;
        Assert.NotNull(t.Find("Bounce"));
        Assert.Contains(Errors, e => e.Contains("decorating template 'Ball'"));
    }

    [Fact]
    public void Decorations_are_forgotten_with_the_engine()
    {
        Resources.DecorateTemplate("Ball", static r => new Node("Bounce", r));
        Runtime.Reset();
        Runtime.Start(Host);
        // The template is registered anew after the restart, so a missing Bounce means the
        // decoration is gone, not the template.
        Resources.RegisterTemplate("Ball", Build);
        Assert.Null(Resources.LoadTemplate("Ball")!.Find("Bounce"));
    }
}
