namespace socketplugin;

/// <summary>The match table is unavailable (command 54). Called on the receive thread.</summary>
public interface unavailabletableListener
{
    void doneunavailable();
}
