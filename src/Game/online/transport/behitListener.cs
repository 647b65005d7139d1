namespace socketplugin;

/// <summary>The opponent's health changed (command 52). Called on the receive thread.</summary>
public interface behitListener
{
    void donebehit(double heath, byte iddamage);
}
