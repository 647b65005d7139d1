namespace Fernwickdale.Wire;

/// <summary>
/// Server to client, command 60: the verdict. W not 0: [W][winner's device id][S1][S2]; W = 0, a
/// draw: [W][S1][S2] with no device id.
/// </summary>
public readonly record struct GameOverPayload(byte W, string Winner, int S1, int S2)
{
    public const byte Command = WireCommand.GameOver;

    public bool IsDraw => W == 0;

    public static GameOverPayload Draw(int s1, int s2) => new(0, string.Empty, s1, s2);

    public static GameOverPayload Won(string winner, int s1, int s2) => new(1, winner, s1, s2);

    public PayloadWriter Write(PayloadWriter w)
    {
        w.WriteByte(W);
        if (W != 0) w.WriteString(Winner);
        w.WriteInt(S1);
        w.WriteInt(S2);
        return w;
    }

    public static bool TryRead(ReadOnlySpan<byte> payload, out GameOverPayload value)
    {
        var r = new PayloadReader(payload);
        byte w = r.ReadByte();
        string winner = w != 0 ? r.ReadString() : string.Empty;
        int s1 = r.ReadInt();
        int s2 = r.ReadInt();
        value = r.Ok ? new GameOverPayload(w, winner, s1, s2) : default;
        return r.Ok;
    }
}
