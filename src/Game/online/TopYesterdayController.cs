using socketplugin;

namespace Fernwickdale.Online;

/// <summary>Yesterday's top five, filled once, 2 s after the view first shows, from what the server sent by then.</summary>
public sealed class TopYesterdayController : Behaviour
{
    public const float Period = 2f;

    public TopYesterdayItemController?[] items = [];
    public bool initialized;

    protected override void OnStart() => InvokeRepeating(InitValue, Period, Period);

    public void InitValue()
    {
        if (initialized) return;
        var slots = new Ranking?[ShareNetWork.historyranking.Length];
        lock (ShareNetWork.rankingLock) Array.Copy(ShareNetWork.historyranking, slots, slots.Length);
        if (slots.Length < 5) return;
        for (int i = 0; i < items.Length && i < slots.Length; i++)
            if (slots[i] is { } row && items[i] is { } view && Alive(view)) view.setValue(row);
        initialized = true;
        CancelInvoke();
        Objects.Destroy(this);
    }
}
