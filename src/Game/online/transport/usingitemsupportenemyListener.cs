namespace socketplugin;

/// <summary>The opponent used an item (command 51). Called on the receive thread.</summary>
public interface usingitemsupportenemyListener
{
    void doneusingitemsupportenemy(byte item, double heath);
}
