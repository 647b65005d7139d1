namespace socketplugin;

/// <summary>A rank reward arrived (command 4); id 0 is the first place. Called on the receive thread.</summary>
public interface rewardedrankListener
{
    void donerewardedrank(byte id);
}
