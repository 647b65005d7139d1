namespace Fernwickdale.Online;

/// <summary>
/// The countdown match's link to the game server. Offline it keeps what the local player reported
/// and sends nothing.
/// </summary>
public class OnlineCountdownCommunicate
{
    /// <summary>Every item report, oldest first: item code and the player's health fraction.</summary>
    public readonly List<(byte itemID, float health)> reportedItems = new();

    /// <summary>The local player used an item: 0 health, 1 super damage, 2 shield, 3 freeze.</summary>
    public virtual void playerItem(byte itemID, float health) => reportedItems.Add((itemID, health));
}
