using System.Globalization;

namespace Fernwickdale.Services;

/// <summary>
/// The rate prompt: rate (the store page opens and the first rating pays <see cref="coinForRate"/>
/// coins), later, or never. Rating or refusing marks the game rated for good. The game never
/// offers the prompt by itself; the start menu's rate button opens it.
/// </summary>
public sealed class RateMeController : ClosingPopup
{
    public const string TemplateName = "Rate Me";
    public const string rateMeKey = "rate me";
    public const string rateMeCountKey = "rate me count";
    public const int coinForRate = 500;

    /// <summary>The prompt's text, "RateMeDescription" filled with the coins it pays.</summary>
    public Text? Description;

    protected override void OnCreate()
    {
        popup ??= GetComponent<Popup>();
        if (Description != null)
            Description.Value = GameLanguage.getText("RateMeDescription").Replace("{0}", coinForRate.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>Opens the prompt on the top canvas.</summary>
    public static RateMeController ShowPopup()
    {
        var c = UniGOFunc.InstantiatePopup<RateMeController>(TemplateName);
        c.open();
        return c;
    }

    /// <summary>The rate button: the store page, the rated mark, and the coins the first time only.</summary>
    public void rate()
    {
        // The reward is for rating the game once; pressing rate again opens the page but pays nothing.
        bool first = !isRated();
        GlobalFunction.rateButton();
        setRated();
        close();
        if (!first) return;
        Wallet.Apply(coinForRate, 0);
    }

    public void later() => close();

    public void never()
    {
        setRated();
        close();
    }

    /// <summary>The game never offers the prompt on its own.</summary>
    public static bool showRateMe() => false;

    public static bool isRated() => Prefs.HasKey(rateMeKey);

    public static void setRated()
    {
        Prefs.SetString(rateMeKey, "rated");
        Prefs.Save();
    }

    public static int getRateMeCount() => Prefs.GetInt(rateMeCountKey, 0);

    public static void addRateMeCount(int add)
    {
        Prefs.SetInt(rateMeCountKey, getRateMeCount() + add);
        Prefs.Save();
    }
}
