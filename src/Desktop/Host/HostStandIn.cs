using System.Globalization;
using Fernwickdale.Services;

namespace Fernwickdale.Desktop.Host;

/// <summary>
/// What the phone's host application would do, on the desktop: adverts as a short panel with a
/// countdown and a close button, purchases as a confirm dialog, toasts, the privacy notice and
/// quitting. It answers through the same named messages a host sends (<see cref="send"/>:
/// object, method, text). It holds no drawing: the desktop overlay shows <see cref="Panel"/> and
/// <see cref="Toast"/> and calls <see cref="Close"/>, <see cref="ClickAdvert"/>,
/// <see cref="Confirm"/> and <see cref="Cancel"/>.
/// </summary>
public sealed class HostStandIn
{
    /// <summary>The host method by which the game asks for a purchase: product id, price text, handler object.</summary>
    public const string PurchaseMethod = HostBridgeMethods.Purchase;
    /// <summary>The message that reports a finished purchase to the handler object.</summary>
    public const string PurchaseSuccess = HostBridgeMethods.PurchaseSuccess;
    /// <summary>The message that reports a cancelled purchase to the handler object.</summary>
    public const string PurchaseFailed = HostBridgeMethods.PurchaseFailed;
    /// <summary>The handler object told when the purchase call names none.</summary>
    public const string DefaultPurchaseTarget = HostBridgeMethods.PurchaseTarget;

    readonly Action<string, string, string> send;
    readonly Action<string> log;
    readonly Action quit;
    readonly List<HostPanel> waiting = new();
    readonly Queue<(string text, float seconds)> toasts = new();
    double clock;
    double lastAdvertClosed = double.NegativeInfinity;
    float toastLeft;

    public HostStandIn(Action<string, string, string> send, Action<string> log, Action quit)
    {
        this.send = send;
        this.log = log;
        this.quit = quit;
    }

    // ---------------------------------------------------------------- settings

    /// <summary>Seconds a rewarded video runs before it completes and can be closed.</summary>
    public float RewardedSeconds { get; set; } = 5f;
    /// <summary>Seconds an interstitial runs before it can be closed.</summary>
    public float InterstitialSeconds { get; set; } = 3f;
    /// <summary>Least real seconds between the end of one advert and the next interstitial.</summary>
    public float InterstitialGap { get; set; } = 60f;
    /// <summary>Interstitial slots this host serves; the others are answered with nothing.</summary>
    public HashSet<int> ServedInterstitialSlots { get; } = [1];
    /// <summary>False: every advert request fails, as with no advert to show.</summary>
    public bool AdvertsAvailable { get; set; } = true;
    public float ToastSeconds { get; set; } = 2.5f;
    /// <summary>Seconds a notice about the game's saves stays up.</summary>
    public float NoticeSeconds { get; set; } = 6f;
    /// <summary>Toasts waiting beside the one on screen; more are dropped (a burst of failures is one message).</summary>
    public const int MaxWaitingToasts = 3;
    /// <summary>The longest toast text shown.</summary>
    public const int MaxToastLength = 200;

    // ---------------------------------------------------------------- state shown

    /// <summary>The window over the game, if any; the game gets no pointer input while it shows.</summary>
    public HostPanel? Panel => waiting.Count > 0 ? waiting[0] : null;
    public bool IsModal => waiting.Count > 0;
    /// <summary>The toast on screen, if any.</summary>
    public string? Toast => toastLeft > 0f && toasts.Count > 0 ? toasts.Peek().text : null;

    // ---------------------------------------------------------------- calls from the game

    /// <summary>A call of the game to its host application.</summary>
    public void Call(string method, string[] args)
    {
        log($"Host stand-in: call {method}({string.Join(", ", args)})");
        switch (method)
        {
            case HostBridgeMethods.ShowRewardVideo:
            case HostBridgeMethods.ShowWaterFallReward:
            case HostBridgeMethods.ShowFullVideo:
                if (SlotOf(method, args) is int rs) RequestAdvert(rs, rewarded: true);
                break;
            case HostBridgeMethods.ShowInterstitial:
            case HostBridgeMethods.ShowNativeInterstitial:
            case HostBridgeMethods.ShowMultipleNativeInterstitial:
            case HostBridgeMethods.ShowWaterFallInterstitial:
                if (SlotOf(method, args) is int s) RequestAdvert(s, rewarded: false);
                break;
            case HostBridgeMethods.ShowBanner:
            case HostBridgeMethods.ShowNativeBanner:
            case HostBridgeMethods.ShowWaterFallBanner:
                if (SlotOf(method, args) is int bs) ShowBanner(bs);
                break;
            case HostBridgeMethods.CloseBanner:
            case HostBridgeMethods.CloseNativeBanner:
            case HostBridgeMethods.CloseWaterFallBanner:
                if (SlotOf(method, args) is int cs) CloseBanner(cs);
                break;
            case HostBridgeMethods.ShowToast:
                ShowToast(args.Length > 0 ? args[0] : "");
                break;
            case HostBridgeMethods.ShowPrivacyDialog:
                ShowPrivacy(args);
                break;
            case HostBridgeMethods.QuitGame:
                log("Host stand-in: quitting");
                quit();
                break;
            case HostBridgeMethods.Leisure:
                waiting.Add(new HostPanel { Kind = HostPanelKind.Privacy, Title = "Leisure corner", Body = "The host's own games and news would show here.\nThis desktop build has none to show." });
                break;
            case PurchaseMethod:
                RequestPurchase(args);
                break;
            case HostBridgeMethods.RestorePurchases:
                Restore(args.Length > 0 && !string.IsNullOrWhiteSpace(args[0]) ? args[0].Trim() : DefaultPurchaseTarget);
                break;
            default:
                // Banners, patches, floating icons, splash, set-up, analytics and leisure have
                // nothing to show on the desktop.
                log($"Host stand-in: {method} has nothing to show here");
                break;
        }
    }

    /// <summary>The slot of the banner on screen, if any: a strip across the top of the window.</summary>
    public int? BannerSlot { get; private set; }

    /// <summary>Share of the window's height the banner strip takes (the room banner-aware screens make for it).</summary>
    public const float BannerShare = 0.1388889f;

    void ShowBanner(int slot)
    {
        if (BannerSlot == slot) return; // the refresh of a banner already on screen changes nothing
        if (!AdvertsAvailable) { Answer(AdvertEvent.Failed, AdvertEvent.Payload("Banner", slot, "no advert to show")); return; }
        if (BannerSlot is int old) CloseBanner(old);
        BannerSlot = slot;
        Answer(AdvertEvent.Ready, AdvertEvent.Payload("Banner", slot, "loaded"));
        Answer(AdvertEvent.Show, AdvertEvent.Payload("Banner", slot, "shown"));
    }

    void CloseBanner(int slot)
    {
        if (BannerSlot != slot) return;
        BannerSlot = null;
        Answer(AdvertEvent.Close, AdvertEvent.Payload("Banner", slot, "closed"));
    }

    /// <summary>A click on the banner strip.</summary>
    public void ClickBanner()
    {
        if (BannerSlot is int slot) Answer(AdvertEvent.Click, AdvertEvent.Payload("Banner", slot, "clicked"));
    }

    /// <summary>The desktop's distribution channel, as "getChannel" reports it.</summary>
    public const string Channel = "desktop";

    /// <summary>A call that answers with text: the channel; nothing else has an answer here.</summary>
    public string? Query(string method, string[] args)
    {
        var answer = method == HostBridgeMethods.GetChannel ? Channel : null;
        log($"Host stand-in: query {method}({string.Join(", ", args)}) = {answer ?? "(none)"}");
        return answer;
    }

    int? SlotOf(string method, string[] args)
    {
        if (args.Length > 0 && int.TryParse(args[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var slot)) return slot;
        log($"Host stand-in: {method} needs a slot number, got ({string.Join(", ", args)}); ignored");
        return null;
    }

    void RequestAdvert(int slot, bool rewarded)
    {
        string type = rewarded ? "RewardVideo" : "Interstitial";
        if (!rewarded)
        {
            if (!ServedInterstitialSlots.Contains(slot)) { log($"Host stand-in: interstitial slot {slot} is not served"); return; }
            if (IsModal) { log($"Host stand-in: interstitial slot {slot} not shown (another window is open)"); return; }
            if (clock - lastAdvertClosed < InterstitialGap) { log($"Host stand-in: interstitial slot {slot} not shown (too soon after the last advert)"); return; }
        }
        if (!AdvertsAvailable || IsModal)
        {
            Answer(AdvertEvent.Failed, AdvertEvent.Payload(type, slot, IsModal ? "another window is open" : "no advert to show"));
            return;
        }
        waiting.Add(new HostPanel
        {
            Kind = HostPanelKind.Advert,
            Title = rewarded ? "Rewarded video" : "Advert",
            Body = rewarded ? "Watch to the end to earn the reward" : "A short break",
            Slot = slot,
            Rewarded = rewarded,
            Remaining = rewarded ? RewardedSeconds : InterstitialSeconds,
        });
        Answer(AdvertEvent.Ready, AdvertEvent.Payload(type, slot, "loaded"));
        Answer(AdvertEvent.Show, AdvertEvent.Payload(type, slot, "shown"));
        if (Panel!.Remaining <= 0f) Finish(Panel);
    }

    /// <summary>
    /// A purchase: (product id, answering object) as the game's purchase handler sends it, or
    /// (product id, price text, answering object). Without a price text the price is read from the
    /// digits that end the product id ("…_199" shows 1.99).
    /// </summary>
    void RequestPurchase(string[] args)
    {
        var product = args.Length > 0 ? args[0].Trim() : "";
        if (product.Length == 0) { log("Host stand-in: a purchase without a product id is ignored"); return; }
        string price;
        string target;
        if (args.Length >= 3)
        {
            price = !string.IsNullOrWhiteSpace(args[1]) ? args[1].Trim() : PriceFromProduct(product);
            target = !string.IsNullOrWhiteSpace(args[2]) ? args[2].Trim() : DefaultPurchaseTarget;
        }
        else
        {
            price = PriceFromProduct(product);
            target = args.Length == 2 && !string.IsNullOrWhiteSpace(args[1]) ? args[1].Trim() : DefaultPurchaseTarget;
        }
        waiting.Add(new HostPanel
        {
            Kind = HostPanelKind.Purchase,
            Title = "Confirm purchase",
            Body = $"{product}\n{price}",
            ProductId = product,
            Price = price,
            Target = target,
        });
    }

    /// <summary>"fernwickdale_coins_199" shows "1.99 $"; an id without trailing digits shows "price not given".</summary>
    internal static string PriceFromProduct(string product)
    {
        int i = product.Length;
        while (i > 0 && char.IsAsciiDigit(product[i - 1])) i--;
        var digits = product[i..];
        if (digits.Length == 0) return "price not given";
        if (digits.Length < 3) return digits + " $";
        return digits[..^2] + "." + digits[^2..] + " $";
    }

    void ShowPrivacy(string[] args)
    {
        int kind = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var k) ? k : 0;
        waiting.Add(kind == 1
            ? new HostPanel { Kind = HostPanelKind.Privacy, Title = "Age notice", Body = "This game is suitable for players aged 12 and over.\nPlease play in moderation." }
            : new HostPanel { Kind = HostPanelKind.Privacy, Title = "Privacy", Body = "This desktop build collects nothing about you.\nYour progress is kept on this computer only." });
    }

    /// <summary>
    /// A web address the game asks to open (the store page, the developer's games): the desktop
    /// build shows where it points rather than start a browser that may not be there.
    /// </summary>
    public void ShowAddress(string url) => ShowToast("Opens " + url);

    /// <summary>
    /// A web page the game opens that lives in the phone's store (a store address on the reserved
    /// ".example" domain, which no browser can reach): a notice in its place. False for any other address.
    /// </summary>
    public bool ShowStorePage(Uri page)
    {
        if (!page.Host.EndsWith(".example", StringComparison.OrdinalIgnoreCase)) return false;
        log($"Host stand-in: store page {page.AbsoluteUri}");
        waiting.Add(new HostPanel { Kind = HostPanelKind.Privacy, Title = "Store page", Body = $"{page.AbsoluteUri}\nThis desktop build has no store to open." });
        return true;
    }


    void ShowToast(string text) => Enqueue(text, ToastSeconds);

    /// <summary>A message about the game's saves, shown like a toast but longer, ahead of the toasts waiting.</summary>
    public void ShowNotice(string text) => Enqueue(text, NoticeSeconds, ahead: true);

    void Enqueue(string text, float seconds, bool ahead = false)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        if (text.Length > MaxToastLength) text = text[..(MaxToastLength - 1)] + "…";
        foreach (var t in toasts)
            if (t.text == text) return; // already showing or waiting
        if (!ahead && toasts.Count > MaxWaitingToasts)
        {
            log($"Host stand-in: toast \"{text}\" dropped ({MaxWaitingToasts} already waiting)");
            return;
        }
        if (ahead && toasts.Count > 1)
        {
            // After the one on screen, before the rest.
            var rest = toasts.ToArray();
            toasts.Clear();
            toasts.Enqueue(rest[0]);
            toasts.Enqueue((text, seconds));
            for (int i = 1; i < rest.Length && i <= MaxWaitingToasts; i++) toasts.Enqueue(rest[i]);
        }
        else toasts.Enqueue((text, seconds));
        if (toasts.Count == 1) toastLeft = seconds;
    }

    // ---------------------------------------------------------------- time and the player's answers

    /// <summary>Moves countdowns and toasts on by real seconds.</summary>
    public void Update(float realSeconds)
    {
        if (realSeconds <= 0f) return;
        clock += realSeconds;
        var p = Panel;
        if (p is { Kind: HostPanelKind.Advert } && p.Remaining > 0f)
        {
            p.Remaining -= realSeconds;
            if (p.Remaining <= 0f) Finish(p);
        }
        if (toasts.Count > 0)
        {
            toastLeft -= realSeconds;
            if (toastLeft <= 0f)
            {
                toasts.Dequeue();
                toastLeft = toasts.Count > 0 ? toasts.Peek().seconds : 0f;
            }
        }
    }

    void Finish(HostPanel p)
    {
        p.Remaining = 0f;
        if (p.Rewarded) Answer(AdvertEvent.Complete, AdvertEvent.Payload("RewardVideo", p.Slot, "watched to the end"));
    }

    /// <summary>The close (or OK) button: ends an interstitial once its countdown is over, a rewarded video at any time (unpaid before its end), closes the notices.</summary>
    public void Close()
    {
        var p = Panel;
        if (p == null) return;
        switch (p.Kind)
        {
            case HostPanelKind.Advert:
                if (!p.CanClose) return;
                if (p.ClosesEarly) log($"Host stand-in: rewarded video in slot {p.Slot} closed before its end; no reward");
                waiting.RemoveAt(0);
                lastAdvertClosed = clock;
                Answer(AdvertEvent.Close, AdvertEvent.Payload(p.Rewarded ? "RewardVideo" : "Interstitial", p.Slot, "closed"));
                break;
            case HostPanelKind.Privacy:
                waiting.RemoveAt(0);
                log($"Host stand-in: {p.Title} closed");
                break;
            case HostPanelKind.Purchase:
                Cancel();
                break;
        }
    }

    /// <summary>A click on the advert itself.</summary>
    public void ClickAdvert()
    {
        if (Panel is not { Kind: HostPanelKind.Advert } p) return;
        Answer(AdvertEvent.Click, AdvertEvent.Payload(p.Rewarded ? "RewardVideo" : "Interstitial", p.Slot, "clicked"));
    }

    /// <summary>The purchase dialog's buy button: the purchase succeeds, reported with its product id.</summary>
    public void Confirm()
    {
        if (Panel is not { Kind: HostPanelKind.Purchase } p) return;
        waiting.RemoveAt(0);
        log($"Host stand-in: purchase of {p.ProductId} confirmed");
        Record(p.ProductId);
        Answer(p.Target, PurchaseSuccess, p.ProductId);
    }

    // ---------------------------------------------------------------- the store's record

    /// <summary>
    /// The file where this store keeps the products the player has bought, one id a line, so a
    /// restore on a fresh profile can report them; none: kept for this run only.
    /// </summary>
    public string? PurchaseRecordPath { get; set; }

    readonly List<string> bought = new();
    bool recordRead;

    /// <summary>Every product the player confirmed, in order, without repeats.</summary>
    public IReadOnlyList<string> BoughtProducts
    {
        get { ReadRecord(); return bought; }
    }

    void ReadRecord()
    {
        if (recordRead) return;
        recordRead = true;
        if (PurchaseRecordPath == null || !File.Exists(PurchaseRecordPath)) return;
        try
        {
            foreach (var line in File.ReadLines(PurchaseRecordPath).Take(10_000))
            {
                var id = line.Trim();
                if (id.Length > 0 && id.Length <= 200 && !bought.Contains(id)) bought.Add(id);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Host stand-in: the purchase record could not be read ({e.Message}); nothing to restore from it");
        }
    }

    void Record(string productId)
    {
        ReadRecord();
        if (bought.Contains(productId)) return;
        bought.Add(productId);
        if (PurchaseRecordPath == null) return;
        try
        {
            var temp = PurchaseRecordPath + ".tmp";
            File.WriteAllLines(temp, bought);
            File.Move(temp, PurchaseRecordPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Host stand-in: the purchase record could not be written ({e.Message})");
        }
    }

    /// <summary>Reports every product bought on this store, then that the restore is done.</summary>
    void Restore(string target)
    {
        var products = BoughtProducts;
        log($"Host stand-in: restoring {products.Count} purchase(s)");
        foreach (var id in products) Answer(target, HostBridgeMethods.PurchaseRestored, id);
        Answer(target, HostBridgeMethods.RestoreFinished, "");
    }

    /// <summary>The purchase dialog's cancel button (or Escape): nothing is reported, as a store reports nothing.</summary>
    /// <summary>The purchase dialog's cancel button (or Escape): the cancel is reported, so the game closes the request.</summary>
    public void Cancel()
    {
        var p = Panel;
        if (p == null) return;
        if (p.Kind == HostPanelKind.Purchase)
        {
            waiting.RemoveAt(0);
            log($"Host stand-in: purchase of {p.ProductId} cancelled");
            Answer(p.Target, PurchaseFailed, p.ProductId);
        }
        else if (p.Kind == HostPanelKind.Privacy) Close();
    }

    void Answer(string method, string payload) => Answer(AdvertEvent.Target, method, payload);

    void Answer(string target, string method, string payload)
    {
        log($"Host stand-in: answer {target}.{method}({payload})");
        send(target, method, payload);
    }
}
