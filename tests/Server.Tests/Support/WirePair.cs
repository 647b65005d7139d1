/*
 * Brings two WireGame clients to a common starting point for tests. LogIn creates both and returns
 * once each has seen its login accepted; Pair builds on it and returns once both have been told of
 * an opponent. The endpoints may differ, so the two games can sit on different gateways.
 */
using System.Net;
using Fernwickdale.Wire;

namespace Fernwickdale.Server.Tests.Support;

/// <summary>Two games logged in ("Ann" and "Bob"), and paired in a mode when asked.</summary>
public static class WirePair
{
    public static async Task<(WireGame A, WireGame B)> LogIn(IPEndPoint first, IPEndPoint second, double loss = 0, string nameA = "Ann", string nameB = "Bob")
    {
        // Different seeds make the two games draw different loss patterns.
        var a = new WireGame(first, loss: loss, seed: 3);
        var b = new WireGame(second, loss: loss, seed: 4);
        a.Login(nameA);
        b.Login(nameB);
        // The 20 seconds leave room for several repeats, which follow about a second apart on a
        // lossy line.
        await a.Next(WireCommand.LoginAccepted, timeoutMs: 20000);
        await b.Next(WireCommand.LoginAccepted, timeoutMs: 20000);
        return (a, b);
    }

    public static async Task<(WireGame A, WireGame B)> Pair(IPEndPoint first, IPEndPoint second, byte mode, double loss = 0, string nameA = "Ann", string nameB = "Bob")
    {
        var (a, b) = await LogIn(first, second, loss, nameA, nameB);
        a.Join(mode);
        b.Join(mode);
        await a.Next(WireCommand.OpponentFound, timeoutMs: 20000);
        await b.Next(WireCommand.OpponentFound, timeoutMs: 20000);
        return (a, b);
    }
}
