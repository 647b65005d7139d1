using System.Numerics;

namespace Fernwickdale.Engine.Tests.Animation;

/// <summary>A small component with the kinds of members clips animate on pictures and layouts.</summary>
public sealed class Tint : Behaviour
{
    public Color Color = Color.White;
    public Vector2 AnchoredPosition { get; set; }
    public bool Lit;
    public float Alpha { get; set; } = 1f;
}

/// <summary>Counts the methods clip events call on it.</summary>
public sealed class EventProbe : Behaviour
{
    public readonly List<string> Calls = new();
    public void Hit() => Calls.Add("Hit");
    public void Say(string word) => Calls.Add("Say:" + word);
    public void fullyHide() { Calls.Add("fullyHide"); Node.SetActive(false); }
}
