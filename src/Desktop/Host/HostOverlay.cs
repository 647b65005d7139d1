/*
 * Turns the state of HostStandIn into draw items and click areas. Each Build starts afresh and
 * adds the banner, then the front panel, then the toast, with Button recording every button's
 * rectangle as it draws it. ButtonAt tests a point against what the latest Build recorded, so
 * Build must run first and again after the state or window size changes. Nothing here acts on a
 * click; the caller passes the answer on.
 */
using System.Numerics;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Host;

/// <summary>
/// The host stand-in's windows as a draw list over the game (screen pixels, y up): the banner
/// strip along the top, the advert panel, the purchase and privacy dialogs, the toast. Remembers where its buttons are so a
/// click can be matched to one.
/// </summary>
public sealed class HostOverlay
{
    static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    static readonly Color AdvertBack = new(0.12f, 0.14f, 0.2f, 0.97f);
    static readonly Color DialogBack = new(0.97f, 0.97f, 0.95f);
    static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    static readonly Color Light = new(0.95f, 0.95f, 0.98f);
    static readonly Color Accent = new(0.2f, 0.55f, 0.25f);
    static readonly Color Muted = new(0.45f, 0.45f, 0.5f);

    /// <summary>
    /// One instance is cleared and refilled by each Build, so a list returned earlier changes with
    /// the next call.
    /// </summary>
    readonly DrawList list = new();
    readonly List<(OverlayButton button, Rect rect)> buttons = new();
    static readonly Color BannerBack = new(0.16f, 0.2f, 0.32f, 0.96f);
    /// <summary>
    /// Build does not reset this, so it counts for clicks only while advert is true.
    /// </summary>
    Rect panel;
    Rect banner;
    bool advert;

    public DrawList List => list;

    /// <summary>Lays out what the stand-in shows now; an empty list when it shows nothing.</summary>
    public DrawList Build(HostStandIn host, int width, int height)
    {
        list.Clear();
        buttons.Clear();
        advert = false;
        // Sizes are written for a 1920 by 1080 window, and the tighter side sets the scale: 1920
        // by 540 gives 0.5.
        float s = MathF.Min(width / 1920f, height / 1080f);
        var screen = new Rect(0, 0, width, height);
        // A zero width tells ButtonAt that there is no banner to hit.
        banner = default;
        if (host.BannerSlot != null)
        {
            // Taken from the window's height rather than the scale: 150 pixels at 1080. As y runs
            // up, the strip starts at height - bh.
            float bh = height * HostStandIn.BannerShare;
            banner = new Rect(0, height - bh, width, bh);
            Box(banner, BannerBack);
            Box(new Rect(banner.X + 16 * s, banner.Y + 14 * s, 130 * s, banner.Height - 28 * s), Accent);
            Label("AD", new Rect(banner.X + 16 * s, banner.Y + 14 * s, 130 * s, banner.Height - 28 * s), 48 * s, Light);
            Label("Banner advert - Fernwickdale's friends' games", new Rect(banner.X + 160 * s, banner.Y, width - 320 * s, banner.Height), 46 * s, Light);
        }
        var p = host.Panel;
        if (p != null)
        {
            if (p.Kind == HostPanelKind.Advert)
            {
                advert = true;
                panel = screen;
                Box(screen, AdvertBack);
                Label(p.Title, new Rect(0, height * 0.55f, width, 140 * s), 96 * s, Light);
                Label(p.Body, new Rect(0, height * 0.42f, width, 80 * s), 44 * s, Light);
                bool done = p.Remaining <= 0f;
                // An interstitial whose countdown is over gets an empty text, which Label leaves
                // out.
                var left = done ? (p.Rewarded ? "Reward earned" : "") : (p.Rewarded ? $"Reward in {p.SecondsShown}" : $"Close in {p.SecondsShown}");
                Label(left, new Rect(0, height * 0.3f, width, 70 * s), 40 * s, done ? new Color(0.6f, 0.9f, 0.6f) : Muted);
                var close = new Rect(width - 260 * s, height - 130 * s, 220 * s, 90 * s);
                // A rewarded video may be skipped at any time; skipped, it pays nothing.
                var caption = p.ClosesEarly ? "Skip" : p.CanClose ? "Close" : $"{p.SecondsShown}";
                // The button is recorded even while it shows only the countdown. HostStandIn.Close
                // ignores the click then; unrecorded, the same click would count as one on the
                // advert.
                Button(OverlayButton.Close, close, caption, p.ClosesEarly ? Muted : p.CanClose ? Accent : Muted, 44 * s);
            }
            else
            {
                Box(screen, Shade);
                // The scale is at most width / 1920, so the width - 20 limit takes over only in
                // windows narrower than about 42 pixels.
                float w = MathF.Min(1000 * s, width - 20), h = 560 * s;
                panel = new Rect((width - w) / 2f, (height - h) / 2f, w, h);
                Box(panel, DialogBack);
                Label(p.Title, new Rect(panel.X, panel.YMax - 130 * s, w, 100 * s), 60 * s, Ink);
                // At scale 1 the text fills 150 to 410 above the panel's bottom edge, between the
                // buttons (40 to 140) and the title (430 to 530).
                Label(p.Body, new Rect(panel.X + 40 * s, panel.Y + 150 * s, w - 80 * s, h - 300 * s), 42 * s, Ink, wrap: true);
                float bw = 300 * s, bh = 100 * s, by = panel.Y + 40 * s;
                if (p.Kind == HostPanelKind.Purchase)
                {
                    // The pair sits 30 * s either side of the middle: at scale 1, in a panel 1000
                    // wide, Buy covers 170 to 470 and Cancel 530 to 830.
                    Button(OverlayButton.Confirm, new Rect(panel.X + w / 2f - bw - 30 * s, by, bw, bh), "Buy", Accent, 46 * s);
                    Button(OverlayButton.Cancel, new Rect(panel.X + w / 2f + 30 * s, by, bw, bh), "Cancel", Muted, 46 * s);
                }
                else Button(OverlayButton.Close, new Rect(panel.X + (w - bw) / 2f, by, bw, bh), "OK", Accent, 46 * s);
            }
        }
        // The toast shows with or without a panel and is not recorded as a button, so a click on
        // it is matched to whatever else lies at that point.
        if (host.Toast is { } toast)
        {
            float w = MathF.Min(1100 * s, width - 20), h = 120 * s;
            var r = new Rect((width - w) / 2f, 80 * s, w, h);
            Box(r, new Color(0.1f, 0.1f, 0.1f, 0.85f));
            Label(toast, new Rect(r.X + 20 * s, r.Y, r.Width - 40 * s, r.Height), 40 * s, Light, wrap: true);
        }
        return list;
    }

    /// <summary>The button under a point (screen pixels, y up), or the advert itself, or none.</summary>
    public OverlayButton ButtonAt(Vector2 point)
    {
        // Buttons come first because the advert's panel covers the whole window, its close button
        // included. The banner comes last, so an open advert takes its clicks.
        foreach (var (b, r) in buttons) if (r.Contains(point)) return b;
        if (advert && panel.Contains(point)) return OverlayButton.AdvertBody;
        return banner.Width > 0 && banner.Contains(point) ? OverlayButton.Banner : OverlayButton.None;
    }

    void Box(Rect r, Color c)
    {
        ref var it = ref list.Add();
        it.Kind = DrawKind.Sprite;
        it.LocalRect = r;
        it.Color = c;
    }

    void Label(string text, Rect r, float size, Color c, bool wrap = false)
    {
        if (string.IsNullOrEmpty(text)) return;
        ref var it = ref list.Add();
        it.Kind = DrawKind.Text;
        it.LocalRect = r;
        it.Text = text;
        it.Color = c;
        it.FontSize = size;
        it.Align = TextAlign.MiddleCenter;
        it.Wrap = wrap;
    }

    /// <summary>
    /// One rectangle serves the box, the caption and the click test, so what is drawn and what can
    /// be clicked stay the same.
    /// </summary>
    void Button(OverlayButton b, Rect r, string text, Color c, float size)
    {
        Box(r, c);
        Label(text, r, size, Light);
        buttons.Add((b, r));
    }
}
