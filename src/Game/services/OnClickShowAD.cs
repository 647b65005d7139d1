namespace Fernwickdale.Services;

/// <summary>A button hook that listens to its button's clicks and does nothing with them.</summary>
public sealed class OnClickShowAD : Behaviour
{
    protected override void OnStart() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick() { }
}
