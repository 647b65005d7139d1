namespace Fernwickdale.Modes;

/// <summary>The trial's banner: names what is being tried, the weapon in a weapon trial, else the character.</summary>
public class TrialBannerText : Behaviour
{
    public const string WeaponText = "TrialWeaponBanner";
    public const string CharacterText = "TrialCharacterBanner";

    protected override void OnStart()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        bool weapon = TrialSceneController.weaponID > 0;
        var name = weapon ? TrialSceneController.TriedWeapon.name : TrialSceneController.TriedArmor.name;
        // The name goes in as plain text: a translation with stray braces cannot break it.
        text.Value = GameLanguage.getText(weapon ? WeaponText : CharacterText).Replace("{0}", name, StringComparison.Ordinal);
    }
}
