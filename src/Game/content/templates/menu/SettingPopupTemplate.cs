/*
 * Builds the settings popup as one node tree and registers it under the controller's name. Row
 * makes a labelled line and Switch puts a pill on it; a setting gets two pills on the same spot,
 * one per state, so only one is meant to be seen at a time. The pills' pictures are composed from
 * shapes by SwitchSprite, and GearIcon does the same for the gear, which is offered to other
 * classes.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The settings popup "Setting": rows "Sound", "Vibration" and "Hand", each with a sliding switch
/// that shows the current state and flips it when pressed; under them the store's buttons (restore
/// purchases, gift code, remove adverts); and the gear picture the menus open it with.
/// </summary>
public static class SettingPopupTemplate
{
    static readonly Vector2 SwitchSize = new(240, 96);

    public static void Register() => Resources.RegisterTemplate(SettingPopupController.TemplateName, Build);

    static Node Build()
    {
        var panel = MenuPopupTemplates.Frame<SettingPopupController>(SettingPopupController.TemplateName, new Vector2(860, 700),
            GameLanguage.getText("SettingTitle"), MenuKit.Blue, out var controller);

        var sound = Row(panel, "Sound", 150f, GameLanguage.getText("SettingSound"));
        // The component sits on the row, above both faces, and no click is wired here, unlike in
        // the vibration row.
        sound.AddComponent<SettingMusicButton>();
        Switch(sound, "ON", GameLanguage.getText("SettingOn"), MenuKit.Green, knobRight: true);
        Switch(sound, "OFF", GameLanguage.getText("SettingOff"), MenuKit.Grey, knobRight: false);

        var vibration = Row(panel, "Vibration", 25f, GameLanguage.getText("SettingVibration"));
        var vibrate = vibration.AddComponent<VibrateButtonController>();
        // A face shows the current state, so pressing it has to set the opposite: ON passes false,
        // OFF passes true.
        Switch(vibration, "ON", GameLanguage.getText("SettingOn"), MenuKit.Green, knobRight: true)
            .OnClick.Wire(vibrate, static c => c.SetVibrate(false));
        Switch(vibration, "OFF", GameLanguage.getText("SettingOff"), MenuKit.Grey, knobRight: false)
            .OnClick.Wire(vibrate, static c => c.SetVibrate(true));

        var hand = Row(panel, "Hand", -100f, GameLanguage.getText("SettingHand"));
        controller.handRow = hand.AddComponent<SettingControlButton>();
        Switch(hand, "HandLeft", GameLanguage.getText("SettingHandLeft"), MenuKit.Orange, knobRight: false);
        Switch(hand, "HandRight", GameLanguage.getText("SettingHandRight"), MenuKit.Orange, knobRight: true);

        var restore = MenuKit.Button(panel, "RestoreButton", new Vector2(-260, -235), new Vector2(240, 96), GameLanguage.getText("SettingRestore"), MenuKit.Purple, 30f);
        // This button and the two below carry their own controllers, so the popup's controller
        // takes no part in the press.
        restore.OnClick.Wire(restore.Node.AddComponent<RestorePurchaseButtonController>(), static c => c.ButtonClicked());
        var gift = MenuKit.Button(panel, "GiftCodeButton", new Vector2(0, -235), new Vector2(240, 96), GameLanguage.getText("SettingGiftCode"), MenuKit.Purple, 30f);
        gift.OnClick.Wire(gift.Node.AddComponent<GiftCodeButtonController>(), static c => c.ButtonClicked());
        var noAds = MenuKit.Button(panel, "RemoveAdsButton", new Vector2(260, -235), new Vector2(240, 96), GameLanguage.getText("SettingRemoveAds"), MenuKit.Purple, 30f);
        noAds.OnClick.Wire(noAds.Node.AddComponent<RemoveAdsButtonController>(), static c => c.ButtonClicked());
        return panel.Parent!;
    }

    /// <summary>A row: its name on the left, its switch on the right.</summary>
    static Node Row(Node panel, string name, float y, string label)
    {
        var row = MenuKit.Rect(panel, name, new Vector2(0, y), new Vector2(700, 110)).Node;
        MenuKit.Line(row, "Label", new Vector2(-150, 0), new Vector2(400, 90), label, 50f, MenuKit.Ink, TextAlign.MiddleLeft);
        return row;
    }

    /// <summary>One face of a row's switch: a pill in its state's colour with the knob at one end and the state written at the other.</summary>
    static Button Switch(Node row, string name, string state, Color fill, bool knobRight)
    {
        // Both faces of a row get this same place, from 100 to 340 across, clear of the label,
        // which ends at 50.
        var r = MenuKit.Rect(row, name, new Vector2(220, 0), SwitchSize);
        var image = r.Node.AddComponent<Image>();
        image.Sprite = SwitchSprite(fill, knobRight);
        var button = r.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        r.Node.AddComponent<ButtonLurchController>();
        // For the 240 by 96 switch this is 120 - 48 - 10 = 62, so the text moves 62 / 2.2, about
        // 28, away from the knob.
        float side = SwitchSize.X / 2f - SwitchSize.Y / 2f - 10f;
        MenuKit.Line(r.Node, "Text", new Vector2(knobRight ? -side / 2.2f : side / 2.2f, 2), new Vector2(SwitchSize.X - SwitchSize.Y - 8f, 70), state, 36f, Color.White);
        return button;
    }

    static Sprite SwitchSprite(Color fill, bool knobRight)
    {
        var size = SwitchSize;
        float radius = size.Y / 2f;
        var s = new Sprite("Switch", size);
        s.Add(SpriteShape.RoundedRect(Vector2.Zero, size, radius, MenuKit.Shade(fill, 0.7f)));
        // Lies over the darker full-size pill, set in by 5 at each edge with the radius cut by the
        // same 5, so an even rim shows.
        s.Add(SpriteShape.RoundedRect(new Vector2(5, 5), size - new Vector2(5, 5), radius - 5f, fill));
        // The knob's centre is one radius from its end: 192 on the right, 48 on the left. The
        // shadow must be added before the knob to lie under it.
        float x = knobRight ? size.X - radius : radius;
        s.Add(SpriteShape.Circle(new Vector2(x, radius + 3f), radius - 10f, new Color(0f, 0f, 0f, 0.25f)));
        s.Add(SpriteShape.Circle(new Vector2(x, radius), radius - 12f, Color.White));
        return s;
    }

    /// <summary>A gear: a toothed ring round a hole.</summary>
    public static Sprite GearIcon(Color colour, Color hole)
    {
        var s = new Sprite("Gear", new Vector2(100, 100));
        var c = new Vector2(50, 50);
        // Eight teeth at steps of 45 degrees, reaching from 30 to 47 out from the centre, 20 wide
        // at the base and 16 at the tip; across is along turned by a right angle.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var across = new Vector2(-along.Y, along.X);
            s.Add(SpriteShape.Polygon(colour,
                c + along * 30f + across * 10f, c + along * 47f + across * 8f,
                c + along * 47f - across * 8f, c + along * 30f - across * 10f));
        }
        // Added after the teeth so that, with radius 34, it covers their inner corners, about 31.6
        // from the centre. The hole is painted rather than cut, so its colour has to match what
        // lies behind the gear.
        s.Add(SpriteShape.Circle(c, 34f, colour));
        s.Add(SpriteShape.Circle(c, 14f, hole));
        return s;
    }
}
