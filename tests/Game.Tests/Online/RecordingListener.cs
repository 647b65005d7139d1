/*
 * Records listener callbacks as text so that a test can compare a whole call, arguments included,
 * with one string. Attach registers the instance on a Messenger for everything but the connect
 * callback, which a test sets on the session itself with setConnListener. Callbacks may arrive on
 * the session's receive thread while the test reads, hence the concurrent queue and the
 * interlocked counter.
 */
using System.Collections.Concurrent;
using socketplugin;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>Every listener interface, writing down each call as a line.</summary>
internal sealed class RecordingListener : connectListener, loginListenner, seachmatchListener, rankingListener, rewardedrankListener,
    getscoreListener, usingitemsupportenemyListener, behitListener, chatListener, unavailabletableListener, gameoverListener
{
    public readonly ConcurrentQueue<string> Calls = new();
    /// <summary>
    /// Heartbeat answers raise this too, so it is a count kept apart from Calls, where it would
    /// drown the other lines.
    /// </summary>
    public int Connects;

    public IEnumerable<string> Except(string prefix) => Calls.Where(c => !c.StartsWith(prefix));

    public void Attach(Messenger m)
    {
        m.setloginListenner(this); m.setSeachMatchListener(this); m.setRankListener(this); m.setRewardedRankListener(this);
        m.setScoreListener(this); m.setUsingitemEnemyListener(this); m.setbehitListener(this); m.setChatListener(this);
        m.setUnvaliableListener(this); m.setGameoverListener(this);
    }

    public void doneconnect() => Interlocked.Increment(ref Connects);
    public void donelogin() => Calls.Enqueue("login");
    public void doneseachmatch(string country, string name, int weaponid, int hatid, int winrate, int winstreak, double lagtime) =>
        Calls.Enqueue($"paired {country} {name} {weaponid} {hatid} {winrate} {winstreak} lag {lagtime}");
    public void doneranking() => Calls.Enqueue("ranking");
    public void donerewardedrank(byte id) => Calls.Enqueue($"reward {id}");
    public void donegetscore(int score, byte idscore) => Calls.Enqueue($"score {score} {idscore}");
    public void doneusingitemsupportenemy(byte item, double heath) => Calls.Enqueue($"item {item} {heath}");
    /// <summary>
    /// The health comes first here, so callbehit("DEV-A", 2, 0.5) is heard by the opponent as "hit
    /// 0.5 2".
    /// </summary>
    public void donebehit(double heath, byte iddamage) => Calls.Enqueue($"hit {heath} {iddamage}");
    public void donechat(string text) => Calls.Enqueue($"chat {text}");
    public void doneunavailable() => Calls.Enqueue("unavailable");
    public void donewinlose(string deviceid, int s1, int s2) => Calls.Enqueue($"winlose {deviceid} {s1} {s2}");
    public void donedraw(int s1, int s2) => Calls.Enqueue($"draw {s1} {s2}");
}
