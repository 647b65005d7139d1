using System.Globalization;

namespace Fernwickdale.Foundation;

/// <summary>A label that always shows a wallet value (the coin balance).</summary>
public sealed class UpdateDataByType : Behaviour
{
    Text? m_Text;
    public DataType m_Type;

    string label = "";
    // The stored balance records last read: the balance is deciphered again only when one changes.
    string? lastRecord, lastLegacy;

    protected override void OnStart() => m_Text = GetComponent<Text>();

    protected override void OnUpdate()
    {
        if (!Alive(m_Text) || m_Type != DataType.COIN) return;
        var record = Prefs.GetString(GamePref.coinKey);
        var legacy = Prefs.GetString(GamePref.oldCoinKey);
        if (!ReferenceEquals(record, lastRecord) || !ReferenceEquals(legacy, lastLegacy) || lastRecord == null)
        {
            lastRecord = record;
            lastLegacy = legacy;
            label = GamePref.getCoin().ToString(CultureInfo.InvariantCulture);
        }
        m_Text!.Value = label;
    }
}
