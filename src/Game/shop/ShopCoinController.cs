namespace Fernwickdale.Shop;

/// <summary>
/// The shop window ("ShopCoins"): a row of tabs over its pages (0 weapons, 1 coins, 2 chests, 3 characters, 4 diamonds),
/// one page shown at a time. Kept by whoever opened it and shown again on the next request.
/// </summary>
public sealed class ShopCoinController : Behaviour
{
    public const string TemplateName = "ShopCoins";
    public const string BuySoundName = "mua vat pham";

    /// <summary>The pages in tab order.</summary>
    public Node[] panels = Array.Empty<Node>();
    /// <summary>Real time at which the window was last shown.</summary>
    public float showTime;

    static AudioClip? buySound;

    static ShopCoinController() => GameStatics.OnReset(static () => buySound = null);

    /// <summary>Recounts the coins, brings the window to the front and shows page <paramref name="id"/>.</summary>
    public void show(int id)
    {
        CoinController.UpdateUIAll(0f, 0.6f);
        Node.SetAsLastSibling();
        Node.SetActive(true);
        for (int i = 0; i < panels.Length; i++)
            if (Alive(panels[i])) panels[i].SetActive(i == id);
        showTime = Time.Realtime;
    }

    /// <summary>Bound to the close button.</summary>
    public void close() => Node.SetActive(false);

    /// <summary>Bound to the tab buttons by page number.</summary>
    public void showWeapons() => show(0);
    public void showCoins() => show(1);
    public void showDiamonds() => show(4);

    /// <summary>The purchase sound through the shared one-shot player.</summary>
    public static void ItemBuySound()
    {
        buySound ??= Resources.Load<AudioClip>(BuySoundName);
        SoundController.i.PlayOneShot(buySound);
    }
}
