/*
 * Fills one ranking row from a Ranking, skipping each widget that is null.
 */
namespace Fernwickdale.Online;

/// <summary>One of yesterday's top five: name, flag and score.</summary>
public sealed class TopYesterdayItemController : Behaviour
{
    public Text? recorderName;
    public Image? flag;
    public Text? score;

    public void setValue(socketplugin.Ranking row)
    {
        if (recorderName != null)
        {
            // Off before the name is set, so markup in a player's name shows as plain characters.
            recorderName.RichText = false;
            bool cut = false;
            recorderName.Value = BoundedText.Clip(row.name, BoundedText.Name, ref cut);
        }
        // An unknown country code leaves the current sprite.
        if (flag != null && CountryList.getCountryByCode(row.countrycode)?.getFlag() is { } sprite) flag.Sprite = sprite;
        if (score != null) score.Value = row.score.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
