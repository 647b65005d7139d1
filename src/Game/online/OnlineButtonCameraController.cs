namespace Fernwickdale.Online;

/// <summary>
/// The layer that draws the online button's animated pieces. It shows only while no covering
/// panel is up (<see cref="count"/> is 0); a hidden layer keeps playing, unseen. Screen canvases
/// here draw over every camera, so the layer is a canvas group over the button, shown and hidden
/// through its alpha.
/// </summary>
public sealed class OnlineButtonCameraController : Behaviour
{
    /// <summary>Minus the number of covering panels showing: 0 or less.</summary>
    public static int count;
    /// <summary>The layer of the button made last; none before one is made.</summary>
    public static CanvasGroup? camera;

    static OnlineButtonCameraController() => GameStatics.OnReset(static () =>
    {
        count = 0;
        camera = null;
    });

    protected override void OnCreate()
    {
        camera = Node.GetComponentInChildren<CanvasGroup>(true);
        Apply();
    }

    public static void Show(bool show)
    {
        count += show ? 1 : -1;
        Apply();
    }

    static void Apply()
    {
        if (Alive(camera)) camera!.Alpha = count == 0 ? 1f : 0f;
    }
}
