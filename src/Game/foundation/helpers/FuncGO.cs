using System.Collections;
using System.Reflection;

namespace Fernwickdale.Foundation;

/// <summary>
/// The older twin of <see cref="UniGOFunc"/>: the same waits and ancestor walk, the top canvas
/// with the last-listed rule, a popup loader, a field-and-property copy and pointer-trigger entries.
/// </summary>
public static class FuncGO
{
    public static IEnumerator delayCoroutine(Action action, float delay) => UniGOFunc.delayCoroutine(action, delay);

    public static IEnumerator delayCoroutineRealtime(Action action, float delay) => UniGOFunc.delayCoroutineRealtime(action, delay);

    public static IEnumerator JumpFrame(Action action, int Frames) => UniGOFunc.JumpFrame(action, Frames);

    public static IEnumerator WaitCoroutine(Func<bool> condition, Action action) => UniGOFunc.WaitCoroutine(condition, action);

    public static List<Node> getParents(Node t, Type? clampType) => UniGOFunc.getParents(t, clampType);

    /// <summary>
    /// Copies every public field, then every public property that can be both read and written,
    /// from <paramref name="source"/> onto the existing <paramref name="destination"/>; returns it.
    /// </summary>
    public static T CopyComponent<T>(T source, T destination) where T : Component
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        var type = source.GetType();
        if (!type.IsInstanceOfType(destination))
            throw new ArgumentException($"Cannot copy a {type.Name} onto a {destination.GetType().Name}");
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            f.SetValue(destination, f.GetValue(source));
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!p.CanRead || !p.CanWrite || p.GetIndexParameters().Length > 0) continue;
            if (p.GetSetMethod() == null || p.GetGetMethod() == null) continue;
            p.SetValue(destination, p.GetValue(source));
        }
        return destination;
    }

    /// <summary>The canvas with the highest sorting order, the last listed among equals. No canvas is an error.</summary>
    public static Canvas topCanvas() =>
        UniGOFunc.topCanvasListedLast() ?? throw new InvalidOperationException("No canvas in the scene");

    /// <inheritdoc cref="UniGOFunc.InstantiatePopup{T}"/>
    public static T InstantiatePopup<T>(string resourceName) where T : Component => UniGOFunc.InstantiatePopup<T>(resourceName);

    /// <summary>Adds an entry for <paramref name="kind"/> to the node's pointer-event trigger (added when missing) that runs <paramref name="action"/>.</summary>
    public static void addEventTrigger(Node node, EventTriggerType kind, Action action)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(action);
        var trigger = node.GetComponent<EventTrigger>() ?? node.AddComponent<EventTrigger>();
        trigger.Entry(kind).AddListener(_ => action());
    }
}
