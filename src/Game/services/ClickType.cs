namespace Fernwickdale.Services;

/// <summary>
/// The rewarded placements: each value's name is the placement name that travels from the button
/// to the grant (and, for the shop packs, the key of its video counter).
/// </summary>
public enum ClickType
{
    Item_1 = 0, Item_2 = 1, Item_3 = 2, Item_4 = 3,
    Coins_3500 = 4, Coins_11000 = 5, Coins_19000 = 6,
    Dio_200 = 7, Dio_500 = 8, Dio_1000 = 9,
    Trial_Archer_2 = 10, Trial_Archer_3 = 11, Trial_Archer_4 = 12, Trial_Archer_5 = 13, Trial_Archer_6 = 14,
    Trial_Archer_7 = 15, Trial_Archer_8 = 16, Trial_Archer_9 = 17, Trial_Archer_10 = 18,
    Spin_withVedio = 19,
    FreeAlive = 20,
    DeathRewardMul = 21,
    DailyRewardMul = 22,
    ArchivementFree = 23,
    CharacterTrilTry = 24,
    CharacterBuy = 25,
    CharacterBuyItem = 26,
    NotificationBuyItem_1 = 27, NotificationBuyItem_2 = 28, NotificationBuyItem_3 = 29,
    CharacterTrilItem = 30,
}
