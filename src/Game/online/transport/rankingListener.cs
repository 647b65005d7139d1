namespace socketplugin;

/// <summary>A new ranking was published in ShareNetWork (command 2). Called on the receive thread.</summary>
public interface rankingListener
{
    void doneranking();
}
