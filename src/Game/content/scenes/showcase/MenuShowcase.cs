namespace Fernwickdale.Content;

/// <summary>
/// The menus in states a first look does not show: "Select Character Witch" (the selection
/// centred on a character not yet owned, with its buys), "Select Character Two Players" (the left
/// player's pick), "Start Menu Shop" (the weapon page of the shop window), "Shop Weapons" to "Shop Diamonds"
/// (each tab of the shop window), "Shop Offer" (the character offer), "Shop Chest Opening" (a chest sprung open on a new character), "Shop Sale" (a weapon package on sale), "Start Menu VIP" (the
/// hub under the VIP offer) and "Start Menu Settings" (the hub under the settings).
/// </summary>
public static class MenuShowcase
{
    public static void Register()
    {
        Scenes.Register("Select Character Witch", static scene =>
        {
            SelectCharacterController.SinglePlayer = true;
            SelectCharacterController.TwoPlayerSelectState = 0;
            SelectCharacterContent.Build(scene);
            new Node("Showcase").AddComponent<MenuShowcaseDirector>().centre = 3;
        });
        Scenes.Register("Select Character Two Players", static scene =>
        {
            SelectCharacterController.SinglePlayer = false;
            SelectCharacterController.TwoPlayerSelectState = 0;
            SelectCharacterContent.Build(scene);
        });
        Scenes.Register("Start Menu Shop", static scene =>
        {
            StartSceneController.showShopWeapon = true;
            StartSceneContent.Build(scene);
            new Node("Showcase").AddComponent<MenuShowcaseDirector>().clearPopups = true;
        });
        string[] tabs = ["Shop Weapons", "Shop Coins", "Shop Chests", "Shop Characters", "Shop Diamonds"];
        for (int i = 0; i < tabs.Length; i++)
        {
            int tab = i;
            Scenes.Register(tabs[i], scene =>
            {
                StartSceneContent.Build(scene);
                var director = new Node("Showcase").AddComponent<MenuShowcaseDirector>();
                director.clearPopups = true;
                director.shopTab = tab;
            });
        }
        Scenes.Register("Shop Offer", static scene =>
        {
            StartSceneContent.Build(scene);
            var director = new Node("Showcase").AddComponent<MenuShowcaseDirector>();
            director.clearPopups = true;
            director.characterOffer = true;
        });
        Scenes.Register("Start Menu VIP", static scene =>
        {
            StartSceneContent.Build(scene);
            var director = new Node("Showcase").AddComponent<MenuShowcaseDirector>();
            director.clearPopups = true;
            director.vipOffer = true;
        });
        Scenes.Register("Shop Chest Opening", static scene =>
        {
            StartSceneContent.Build(scene);
            var director = new Node("Showcase").AddComponent<MenuShowcaseDirector>();
            director.clearPopups = true;
            director.chestOpening = true;
        });
        Scenes.Register("Shop Sale", static scene =>
        {
            StartSceneContent.Build(scene);
            var director = new Node("Showcase").AddComponent<MenuShowcaseDirector>();
            director.clearPopups = true;
            director.sale = true;
        });
        Scenes.Register("Start Menu Settings", static scene =>
        {
            StartSceneContent.Build(scene);
            var director = new Node("Showcase").AddComponent<MenuShowcaseDirector>();
            director.clearPopups = true;
            director.settings = true;
        });
    }
}
