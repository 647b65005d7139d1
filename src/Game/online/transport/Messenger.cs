/*
 * Decodes complete server messages and passes their values on. Session calls processMessage after
 * it has unpacked a frame, acknowledged it if asked and filtered out repeats; processMessage runs
 * Handle inside a catch, and Handle picks the payload reader by command. Ranking rows and player
 * counts go into ShareNetWork under rankingLock before a listener is told, so the listener finds
 * them there. Listeners are optional and may be set or cleared from other threads.
 */
using Fernwickdale.Wire;

namespace socketplugin;

/// <summary>
/// The dispatcher: reads the server's commands and tells the listener of each (on the receive
/// thread). Ranking and counts are published in <see cref="ShareNetWork"/> whether or not a
/// listener is set. A payload that ends early is dropped with a log line and tells no one; a
/// failing listener is logged; an unknown command is ignored.
/// </summary>
public sealed class Messenger
{
    /// <summary>
    /// Volatile, since the setters may run on another thread than the receive loop that reads these
    /// fields.
    /// </summary>
    public volatile loginListenner? login;
    public volatile seachmatchListener? seach;
    public volatile getscoreListener? score;
    public volatile usingitemsupportenemyListener? usingitem;
    public volatile behitListener? be;
    public volatile chatListener? chat;
    public volatile gameoverListener? gameover;
    public volatile rankingListener? rank;
    public volatile rewardedrankListener? rewarded;
    public volatile unavailabletableListener? unvailable;

    readonly Session session;

    public Messenger(Session session) => this.session = session;

    public void setloginListenner(loginListenner? l) => login = l;
    public void setSeachMatchListener(seachmatchListener? l) => seach = l;
    public void setScoreListener(getscoreListener? l) => score = l;
    public void setUsingitemEnemyListener(usingitemsupportenemyListener? l) => usingitem = l;
    public void setbehitListener(behitListener? l) => be = l;
    public void setChatListener(chatListener? l) => chat = l;
    public void setGameoverListener(gameoverListener? l) => gameover = l;
    public void setRankListener(rankingListener? l) => rank = l;
    public void setRewardedRankListener(rewardedrankListener? l) => rewarded = l;
    public void setUnvaliableListener(unavailabletableListener? l) => unvailable = l;

    public void processMessage(Message message)
    {
        byte command = message.getCmd();
        try
        {
            // Handle returns false only when a payload reader refuses the bytes; a missing
            // listener or unknown command counts as handled.
            if (!Handle(command, message)) session.WriteLog($"Online: command {command} dropped: its payload is malformed");
        }
        catch (Exception e)
        {
            // Swallowed here because an exception that escaped would end the session's receive
            // loop.
            session.WriteLog($"Online: handling command {command} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    bool Handle(byte command, Message message)
    {
        // A view of the message's reused receive buffer, which a later frame overwrites, so
        // nothing may keep it past this call.
        var p = message.getBuffer();
        switch (command)
        {
            case WireCommand.Ranking:
            {
                if (!RankingPayload.TryRead(p, out var r)) return false;
                // Built outside the lock to hold it briefly; the finished list then replaces the
                // old one in a single assignment.
                var rows = new List<Ranking>(r!.Rows.Count);
                foreach (var row in r.Rows) rows.Add(new Ranking(row.Rank, row.Name, row.Countrycode, row.Score));
                lock (ShareNetWork.rankingLock)
                {
                    // Slots the payload lacks keep their earlier entry.
                    for (int i = 0; i < RankingPayload.TopSlots; i++)
                        if (r.HasTop(i)) ShareNetWork.historyranking[i] = new Ranking(i, r.Top[i].Name, r.Top[i].Countrycode, r.Top[i].Score);
                    ShareNetWork.yourindexranking = r.OwnRank;
                    ShareNetWork.liranking = rows;
                }
                rank?.doneranking();
                return true;
            }
            case WireCommand.LoginAccepted:
            case WireCommand.PlayerCounts:
            {
                if (!PlayerCountsPayload.TryRead(p, out var c)) return false;
                lock (ShareNetWork.rankingLock)
                {
                    ShareNetWork.survalmodenumberonline = c.Survival;
                    ShareNetWork.timesmodenumberonline = c.Countdown;
                }
                // Both commands carry the same payload, but only LoginAccepted completes the
                // login.
                if (command == WireCommand.LoginAccepted) login?.donelogin();
                return true;
            }
            case WireCommand.RankReward:
            {
                if (!RankRewardPayload.TryRead(p, out var r)) return false;
                rewarded?.donerewardedrank(r.Rank);
                return true;
            }
            case WireCommand.OpponentFound:
            {
                if (!OpponentFoundPayload.TryRead(p, out var f)) return false;
                var l = seach;
                // LagOf gives the delay beyond the first frame's: if that one had server time 1000
                // at local 5000, a frame stamped 3000 and handled at local 7050 lags 2050 - 2000 =
                // 50 ms; a negative result becomes 0.
                l?.doneseachmatch(f.Country, f.Name, f.Weaponid, f.Hatid, f.Winrate, f.Winstreak, session.LagOf(message.timestamp));
                return true;
            }
            case WireCommand.OpponentScore:
            {
                // Read once into a local, so clearing the field meanwhile cannot cause a call on
                // null. With no listener the payload is not parsed, so a malformed one goes
                // unlogged.
                var l = score;
                if (l == null) return true;
                if (!OpponentScorePayload.TryRead(p, out var s)) return false;
                l.donegetscore(s.Score, s.Idscore);
                return true;
            }
            case WireCommand.OpponentItem:
            {
                if (!OpponentItemPayload.TryRead(p, out var i)) return false;
                usingitem?.doneusingitemsupportenemy(i.Item, i.Heath);
                return true;
            }
            case WireCommand.OpponentHealth:
            {
                if (!OpponentHealthPayload.TryRead(p, out var h)) return false;
                be?.donebehit(h.Heath, h.Iddamage);
                return true;
            }
            case WireCommand.OpponentChat:
            {
                if (!OpponentChatPayload.TryRead(p, out var c)) return false;
                chat?.donechat(c.Text);
                return true;
            }
            case WireCommand.TableUnavailable:
                unvailable?.doneunavailable();
                return true;
            case WireCommand.GameOver:
            {
                var l = gameover;
                if (l == null) return true;
                if (!GameOverPayload.TryRead(p, out var g)) return false;
                // A draw reports just the two scores; otherwise Winner is passed ahead of them.
                if (g.IsDraw) l.donedraw(g.S1, g.S2);
                else l.donewinlose(g.Winner, g.S1, g.S2);
                return true;
            }
            default:
                // True, so an unknown command is not logged as malformed.
                return true;
        }
    }
}
