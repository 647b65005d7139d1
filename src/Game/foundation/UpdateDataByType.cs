/*
 * Polls the coin balance every frame and writes it to the Text fetched at start; any type but COIN
 * leaves the label untouched.
 */
using System.Globalization;

namespace Fernwickdale.Foundation;

/// <summary>A label that always shows a wallet value (the coin balance).</summary>
public sealed class UpdateDataByType : Behaviour
{
    Text? m_Text;
    public DataType m_Type;

    /// <summary>
    /// Differs from a balance of 0, so the first update still builds "0" instead of showing the
    /// empty label.
    /// </summary>
    long shown = long.MinValue;
    string label = "";

    protected override void OnStart() => m_Text = GetComponent<Text>();

    protected override void OnUpdate()
    {
        if (!Alive(m_Text) || m_Type != DataType.COIN) return;
        long coin = GamePref.getCoin();
        if (coin != shown)
        {
            shown = coin;
            label = coin.ToString(CultureInfo.InvariantCulture);
        }
        m_Text!.Value = label;
    }
}
