namespace socketplugin;

/// <summary>The server accepted the login (command 3). Called on the receive thread.</summary>
public interface loginListenner
{
    void donelogin();
}
