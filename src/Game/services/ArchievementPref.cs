namespace Fernwickdale.Services;

/// <summary>A marker on the start menu's achievement corner; it has no behaviour of its own.</summary>
public sealed class ArchievementPref : Behaviour
{
}
