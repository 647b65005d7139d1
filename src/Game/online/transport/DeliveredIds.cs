namespace socketplugin;

/// <summary>
/// The acknowledgement ids of server messages already delivered, each with the message id it came
/// under, oldest forgotten first. A server repeats an unacknowledged message with the same ack id
/// and a newer message id; the same ack id under an older or equal message id means the server
/// started over and counts from the beginning again, so everything remembered is forgotten.
/// Guarded by the session lock.
/// </summary>
internal sealed class DeliveredIds
{
    readonly Dictionary<int, int> byAck = new();
    readonly Queue<int> order = new();
    readonly int capacity;

    public DeliveredIds(int capacity) => this.capacity = capacity;

    public int Count => byAck.Count;

    public void Clear()
    {
        byAck.Clear();
        order.Clear();
    }

    /// <summary>True when the message should be delivered (new id, or a server that started over).</summary>
    public bool TryAdd(int ackId, int messageId, out bool serverStartedOver)
    {
        serverStartedOver = false;
        if (byAck.TryGetValue(ackId, out int seenUnder))
        {
            if (messageId > seenUnder) return false;
            serverStartedOver = true;
            Clear();
        }
        if (order.Count >= capacity) byAck.Remove(order.Dequeue());
        byAck[ackId] = messageId;
        order.Enqueue(ackId);
        return true;
    }
}
