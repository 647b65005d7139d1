namespace Fernwickdale.Shop;

/// <summary>The coin reward that a fallen opponent drops; <see cref="cost"/> coins.</summary>
public class CoinTakeController : Behaviour
{
    public int cost;
}
