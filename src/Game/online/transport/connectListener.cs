namespace socketplugin;

/// <summary>Told of every datagram the session receives: the online layer's sign of life. Called on the receive thread.</summary>
public interface connectListener
{
    void doneconnect();
}
