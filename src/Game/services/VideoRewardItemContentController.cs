using System.Globalization;

namespace Fernwickdale.Services;

/// <summary>An offered item in the video reward: its amount and picture.</summary>
public sealed class VideoRewardItemContentController : Behaviour
{
    public Text? number;
    public Image? icon;

    public void setValue(int number, Sprite? sprite)
    {
        if (this.number != null) this.number.Value = number.ToString(CultureInfo.InvariantCulture);
        if (icon != null) icon.Sprite = sprite;
    }
}
