using Fernwickdale.Engine;
using Fernwickdale.Foundation;
using Fernwickdale.Services;
using Fernwickdale.Shop;
using System.Diagnostics;
using System.Globalization;

namespace Fernwickdale.Bench;

/// <summary>
/// What a kill -9 does to purchases: a child process plays frames on the headless host, each frame
/// buying a health item in the item shop, a character with coins or diamonds and (one calendar day
/// later each frame) the daily reward; after every frame it says so on its output. The probe kills
/// it at a random point, often right after a frame, sometimes in the middle of one, then reads the
/// save as the next start would and checks that every purchase is whole (paid and given, or
/// neither) and that no frame the child finished is lost.
/// Run: dotnet run -c Release --project bench -- --kill-probe [kills]
/// </summary>
public static class KillProbe
{
    const long StartCoins = 1_000_000;
    const int StartDiamonds = 10_000;
    const int HealthCost = 50;

    public static int Run(int kills)
    {
        var exe = Environment.ProcessPath!;
        var random = new Random(27);
        int whole = 0, torn = 0, lostFrames = 0, midFrame = 0;
        for (int k = 0; k < kills; k++)
        {
            var dir = Path.Combine(Path.GetTempPath(), "fernwickdale-kill-probe", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "--kill-probe-child", dir }) start.ArgumentList.Add(a);
            using var child = Process.Start(start)!;
            int killAfter = random.Next(1, 10);
            int confirmed = -1;
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
            {
                if (!line.StartsWith("frame ", StringComparison.Ordinal)) continue;
                confirmed = int.Parse(line[6..], CultureInfo.InvariantCulture);
                if (confirmed + 1 >= killAfter) break;
            }
            bool inFrame = random.Next(2) == 0;
            if (inFrame) { midFrame++; Thread.SpinWait(random.Next(1, 200_000)); }
            Kill(child.Id);
            child.WaitForExit();

            var (ok, frames, why) = Check(dir);
            if (!ok) { torn++; Console.WriteLine($"kill {k}: torn save: {why}"); }
            else if (frames < confirmed + 1) { lostFrames++; Console.WriteLine($"kill {k}: frame {confirmed} was finished but the save holds {frames} frames"); }
            else whole++;
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        Console.WriteLine($"kill -9 probe: {kills} kills ({midFrame} in the middle of a frame), {whole} whole, {torn} torn purchases, {lostFrames} with a finished frame lost");
        return torn + lostFrames == 0 ? 0 : 1;
    }

    static void Kill(int pid)
    {
        using var kill = Process.Start("kill", ["-9", pid.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    static void StartGame(HeadlessPlatform host)
    {
        Runtime.Reset();
        Foundation.GameStatics.Reset();
        Runtime.Start(host);
        Content.GameContent.Register();
    }

    /// <summary>The child: sets a known wallet, then buys every frame until it is killed.</summary>
    public static void Child(string dir)
    {
        using var host = new HeadlessPlatform(dir);
        StartGame(host);
        host.WallClock = new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
        GamePref.addCoin(StartCoins - GamePref.getCoin());
        GamePref.addDiamond(StartDiamonds - GamePref.getDiamond());
        var shop = new Node("Shop").AddComponent<ItemShopController>();
        var buyer = new Node("Buyer").AddComponent<Buyer>();
        buyer.Shop = shop;
        host.OnFrameStart = () => host.AdvanceWallClock(TimeSpan.FromDays(1));
        for (int f = 0; ; f++)
        {
            buyer.Frame = f;
            Runtime.Frame();
            Console.Out.WriteLine($"frame {f}");
            Console.Out.Flush();
        }
    }

    /// <summary>Frame f buys one health item, character f + 1 (coins when f is even, diamonds when odd) and the day's reward.</summary>
    sealed class Buyer : Behaviour
    {
        public ItemShopController Shop = null!;
        public int Frame;

        protected override void OnUpdate()
        {
            Shop.buyHealth();
            var armors = ShopArmorList.armors;
            int a = Frame + 1;
            if (a < armors.Length && !armors[a].isHasBought())
            {
                var r = armors[a];
                if (Frame % 2 == 0 && r.price > 0) Wallet.SpendCoins(r.price, r.pref.buy);
                else if (r.DiamondPrice > 0) Wallet.SpendDiamonds(r.DiamondPrice, r.pref.buy);
            }
            if (DailyRewardController.isAvailable()) new Node("Daily Reward").AddComponent<DailyRewardController>().CollectButton();
        }
    }

    /// <summary>Reads the save as the next start would: are the books balanced, and how many frames does it hold?</summary>
    static (bool ok, int frames, string why) Check(string dir)
    {
        using var fresh = new HeadlessPlatform();
        StartGame(fresh);
        int health0 = ItemPref.getHealthItem();
        fresh.Dispose();

        using var host = new HeadlessPlatform(dir);
        StartGame(host);
        try
        {
            long coins = GamePref.getCoin();
            int diamonds = GamePref.getDiamond();
            if (coins == 500 && diamonds == 0) return (true, 0, ""); // killed before the wallet was set
            int day = Math.Clamp(Prefs.GetInt(DailyRewardPref.DayIDKey, 0), 0, DailyRewardController.Steps);
            long dailyCoins = 0; int dailyHealth = 0;
            for (int s = 0; s < day; s++) { var g = DailyRewardController.Grant(s, 1); dailyCoins += g.coins; dailyHealth += g.health; }
            int bought = ItemPref.getHealthItem() - health0 - dailyHealth;
            long armorCoins = 0; int armorDiamonds = 0;
            var armors = ShopArmorList.armors;
            for (int a = 1; a < armors.Length; a++)
            {
                if (!armors[a].isHasBought()) continue;
                int f = a - 1;
                if (f % 2 == 0 && armors[a].price > 0) armorCoins += armors[a].price;
                else armorDiamonds += armors[a].DiamondPrice;
            }
            long expectCoins = StartCoins - (long)HealthCost * bought + dailyCoins - armorCoins;
            long expectDiamonds = StartDiamonds - armorDiamonds;
            if (coins != expectCoins || diamonds != expectDiamonds)
                return (false, bought, $"coins {coins} (books say {expectCoins}), diamonds {diamonds} (books say {expectDiamonds}), {bought} items, day {day}");
            // Frame f buys item f + 1, character f + 1 and day f + 1 together (as far as each goes).
            if (day != Math.Min(bought, DailyRewardController.Steps))
                return (false, bought, $"{bought} items bought but the reward ladder is at day {day}");
            return (true, bought, "");
        }
        finally { Runtime.Reset(); }
    }
}
