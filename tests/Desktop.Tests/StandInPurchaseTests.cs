using Fernwickdale.Content;
using Fernwickdale.Desktop.Host;
using Fernwickdale.Engine;
using Fernwickdale.Foundation;
using Fernwickdale.Modes;
using Fernwickdale.Shop;

namespace Fernwickdale.Desktop.Tests;

/// <summary>
/// A character bought with money through the desktop's purchase dialog, with the game's own
/// character selection asking: what a cancel, a return to the screen and a second try pay and give.
/// </summary>
public sealed class StandInPurchaseTests : IDisposable
{
    const int Viking = 6;
    readonly HeadlessPlatform platform;
    readonly HostStandIn host;
    readonly List<string> answers = new();
    /// <summary>
    /// Drops one answer and then clears itself, so a later answer gets through again.
    /// </summary>
    bool loseNextAnswer;

    public StandInPurchaseTests()
    {
        // Runtime and game statics outlive a test, so both are cleared before the platform starts
        // and content is registered.
        Runtime.Reset();
        GameStatics.Reset();
        platform = new HeadlessPlatform();
        Runtime.Start(platform);
        GameContent.Register();
        host = new HostStandIn((target, method, text) =>
        {
            // The answer is noted even when it is then lost, so the list shows what the host said
            // and not what the game received.
            answers.Add(method);
            if (loseNextAnswer) loseNextAnswer = false;
            else HostApp.Send(target, method, text);
        }, Log.Info, static () => { });
        HostApp.Called += host.Call;
    }

    public void Dispose()
    {
        Runtime.Reset();
        GameStatics.Reset();
        try { Directory.Delete(platform.DataPath, true); } catch (IOException) { }
    }

    void OpenSelectionOnTheViking()
    {
        // The price is set here so that the character is sold for money.
        ShopArmorList.armors[Viking].IAP = "4.99 $";
        ShopArmorList.armors[Viking].video = 0; // the store button takes the video button's place
        SceneManager.SelectCharacter(true);
        // The new screen needs some frames before its scroll controller can be found, and more
        // after centring before the button is ready.
        platform.Run(3);
        Objects.FindFirst<SelectCharacterScrollController>()!.SetCenter(Viking, 0f);
        platform.Run(15);
    }

    void PressStoreButton()
    {
        var button = Objects.Find("buyPurchaseButton")!;
        Assert.True(button.ActiveInHierarchy, "the store price button is shown");
        // A tap at the button's screen point goes through the normal input path, so a hidden or
        // covered button would not open the dialog.
        platform.Tap(EventSystem.ScreenPointOf(button.GetComponent<RectLayout>()!));
        platform.Run(2);
        Assert.Equal(HostPanelKind.Purchase, host.Panel?.Kind);
    }

    [Fact]
    public void Cancel_return_to_the_screen_and_buy_again_owns_once_and_pays_once()
    {
        OpenSelectionOnTheViking();
        PressStoreButton();
        host.Cancel();
        platform.Run(2);
        Assert.False(ShopArmorList.armors[Viking].isHasBought());
        // A cancel has to close its request as well; one left open could be matched with the next
        // answer.
        Assert.Equal(0, PurchaseInappHandler.mInstance!.OpenRequests);

        OpenSelectionOnTheViking(); // back on the screen, a new one
        PressStoreButton();
        host.Confirm();
        platform.Run(2);

        Assert.True(ShopArmorList.armors[Viking].isHasBought());
        // Other host answers may be recorded too, so the list is narrowed to purchases: one
        // failure, then one success, in that order.
        Assert.Equal(["failpurchase", "successpurchase"], answers.Where(static a => a.EndsWith("purchase")));
        Assert.Equal(0, PurchaseInappHandler.mInstance!.OpenRequests);
    }

    [Fact]
    public void A_request_left_unanswered_by_a_screen_that_is_gone_does_not_take_the_next_purchase()
    {
        OpenSelectionOnTheViking();
        PressStoreButton();
        // Set before Cancel, because that is the call whose answer must go missing.
        loseNextAnswer = true; // this dialog's answer is lost on the way
        host.Cancel();
        OpenSelectionOnTheViking();
        PressStoreButton();
        host.Confirm();
        platform.Run(2);

        Assert.True(ShopArmorList.armors[Viking].isHasBought());
        // Zero shows that the abandoned first request is gone too, not just the one that was
        // confirmed.
        Assert.Equal(0, PurchaseInappHandler.mInstance!.OpenRequests);
    }
}
