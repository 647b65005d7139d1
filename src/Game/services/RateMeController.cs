namespace Fernwickdale.Services;

/// <summary>The rate-me prompt; this game never shows one.</summary>
public static class RateMeController
{
    public static bool showRateMe() => false;
}
