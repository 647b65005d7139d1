namespace Fernwickdale.Content;

/// <summary>
/// The saved records whose damage the store must recognise before the first save of a run: the
/// wallet, the characters' purchase stamps, the active weapon and the level progress.
/// </summary>
public static class SavedRecordChecks
{
    public static void Register()
    {
        GamePref.RegisterChecks();
        ShopArmorList.RegisterChecks();
        WeaponPref.RegisterChecks();
        LvLSelectManager.RegisterChecks();
    }
}
