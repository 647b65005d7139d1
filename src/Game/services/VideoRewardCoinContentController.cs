using System.Globalization;

namespace Fernwickdale.Services;

/// <summary>The offered coins in the video reward.</summary>
public sealed class VideoRewardCoinContentController : Behaviour
{
    public Text? coin;

    public void setValue(int number)
    {
        if (coin != null) coin.Value = number.ToString(CultureInfo.InvariantCulture);
    }
}
