namespace socketplugin;

/// <summary>The search found an opponent (command 10); lagtime is the frame's extra delay in milliseconds. Called on the receive thread.</summary>
public interface seachmatchListener
{
    void doneseachmatch(string country, string name, int weaponid, int hatid, int winrate, int winstreak, double lagtime);
}
