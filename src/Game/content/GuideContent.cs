namespace Fernwickdale.Content;

/// <summary>The tutorials' content: pictures, the tutorial's barrel and the start menu's play hint.</summary>
public static class GuideContent
{
    public static void Register() => PlayGuideContent.Register();
}
