/*
 * Drops coins on a small play field and follows the payment and the picture separately.
 * OpenPlayField builds the field with a camera, a screen counter and, if asked, a round; Drop
 * places a coin on it, and the tests then step time to the moments of interest. The wallet is
 * credited on the coin's first frame, while the counter's text changes only once the coin has
 * flown in. The expected balances build on a starting 500 coins.
 */
namespace Fernwickdale.Game.Tests.Shop;

/// <summary>
/// The coin a killed opponent drops: it pays as it appears (double for VIP members), adds to the
/// round's collected coins, flies into the coin counter, has it count up and is gone after 1.4 s.
/// </summary>
public class CoinTakeTests : GameTest
{
    PlayingSceneController? round;

    /// <summary>
    /// Without a round the field is otherwise the same, and the round field stays null.
    /// </summary>
    void OpenPlayField(bool withRound)
    {
        Scenes.Register("Field", scene =>
        {
            new Node("Camera").AddComponent<Camera>();
            if (withRound) new Node("Round").AddComponent<PlayingSceneController>();
            var hud = new Node("HUD");
            hud.AddComponent<Canvas>().SortingOrder = 2;
            hud.AddComponent<CanvasScaler>();
            var counter = Objects.Instantiate(Resources.LoadTemplate(WalletTemplates.CoinCounter)!, hud);
            counter.LocalPosition = new Vector2(700, 450);
            var field = new Node("Field");
            var fieldCanvas = field.AddComponent<Canvas>();
            // The coin lives in world space and the counter on the screen canvas, so their
            // positions need converting before they can be compared.
            fieldCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        });
        Scenes.Load("Field");
        // The scene loads at the end of the first frame, and the second lets its components run
        // their first frame.
        Frames(2);
        round = Objects.FindFirst<PlayingSceneController>();
    }

    Node Drop(int? cost = null)
    {
        var template = Resources.LoadTemplate(WalletTemplates.CoinTake)!;
        var coin = Objects.Instantiate(template, new Vector2(-200, 0), 0, Objects.Find("Field"));
        // The cost has to be set before the coin's first frame, which pays it out. With null the
        // template's own cost stays, 10 coins.
        if (cost != null) coin.GetComponent<CoinTakeController>()!.cost = cost.Value;
        return coin;
    }

    [Theory]
    [InlineData(false, null, 10)]
    [InlineData(true, null, 20)]
    [InlineData(false, 15, 15)]
    [InlineData(true, 15, 30)]
    public void A_dropped_coin_pays_at_once_and_the_counter_counts_up(bool vip, int? cost, int paid)
    {
        GamePref.UpdateVipMemberStatus(vip);
        OpenPlayField(withRound: true);
        var counter = Objects.FindFirst<CoinController>()!;
        var coin = Drop(cost);
        Frames(1);
        Assert.Equal(paid.ToString(), coin.Find("number")!.GetComponent<Text>()!.Value);
        Assert.Equal(500 + paid, GamePref.getCoin());
        // The round collects the doubled amount for a VIP member, the same sum as the wallet
        // receives.
        Assert.Equal(paid, round!.collectedCoin);
        Assert.Equal("500", counter.textNumber!.Value); // the counter waits for the coin to arrive

        // Checks on either side of the 1.4 second lifetime: alive after 1.3 seconds, gone after
        // 1.45. The further 0.7 seconds let the counter finish.
        Host.RunSeconds(1.3f);
        Assert.True(coin.IsAlive);
        Host.RunSeconds(0.15f);
        Assert.False(coin.IsAlive);
        Host.RunSeconds(0.7f);
        Assert.Equal((500 + paid).ToString(), counter.textNumber.Value);
    }

    [Fact]
    public void The_coin_grows_in_then_flies_into_the_counter_picture()
    {
        OpenPlayField(withRound: true);
        var coin = Drop();
        Frames(1);
        Assert.True(coin.LocalScale.X < 0.5f);
        // Full size is reached within 0.2 seconds, and the coin then rests: 0.6 seconds after its
        // first frame it is still where it was dropped.
        Host.RunSeconds(0.2f);
        Assert.Equal(Vector2.One, coin.LocalScale);
        var start = coin.Position;
        Host.RunSeconds(0.4f);
        Assert.Equal(start, coin.Position); // waits before it flies

        var icon = Objects.FindFirst<CoinController>()!.Node.Find("Icon")!;
        // The icon's screen position is turned into a world point, the space in which the coin
        // moves.
        var target = Camera.Main!.ScreenToWorldPoint(icon.Position);
        Host.RunSeconds(0.75f); // just before it is gone, 1.4 s after it appeared
        float left = Vector2.Distance(target, coin.Position), whole = Vector2.Distance(target, start);
        Assert.True(left < 0.1f * whole, $"coin at {coin.Position}, counter picture at {target}");
        var heading = Vector2.Normalize(target - start);
        // A dot product above 0.999 keeps the path within about 2.6 degrees of the straight line
        // from start to counter.
        Assert.True(Vector2.Dot(Vector2.Normalize(coin.Position - start), heading) > 0.999f);
    }

    [Fact]
    public void A_coin_dropped_outside_a_round_still_pays_and_faults_nothing()
    {
        OpenPlayField(withRound: false);
        Drop();
        Host.RunSeconds(2f);
        // The template's 10 coins reach the wallet although no round is there to add them to.
        Assert.Equal(510, GamePref.getCoin());
        Assert.Empty(Errors);
    }
}
