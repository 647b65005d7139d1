namespace Fernwickdale.Online;

/// <summary>
/// A callback bound to its owner: it runs only while the owner is set and, when the owner is an
/// engine object, not destroyed, so a screen that forgot to release its subscription is never
/// called after it is gone. The same shape takes one or two arguments.
/// </summary>
public sealed class OCAction
{
    public object? obj;
    public Action? action;

    public OCAction(object? obj, Action? action)
    {
        this.obj = obj;
        this.action = action;
    }

    /// <summary>True while the owner can still be called.</summary>
    public bool OwnerAlive => OwnerIsAlive(obj);

    public void Invoke()
    {
        if (OwnerAlive) action?.Invoke();
    }

    internal static bool OwnerIsAlive(object? owner) =>
        owner is not null && (owner is not EngineObject e || EngineObject.Alive(e));

    /// <summary>True for an entry whose engine-object owner has been destroyed: it can never run again.</summary>
    internal static bool OwnerDestroyed(object? owner) => owner is EngineObject e && !EngineObject.Alive(e);
}

/// <summary>An owner-bound callback with one argument (see <see cref="OCAction"/>).</summary>
public sealed class OCAction<T>
{
    public object? obj;
    public Action<T>? action;

    public OCAction(object? obj, Action<T>? action)
    {
        this.obj = obj;
        this.action = action;
    }

    public bool OwnerAlive => OCAction.OwnerIsAlive(obj);

    public void Invoke(T param)
    {
        if (OwnerAlive) action?.Invoke(param);
    }
}

/// <summary>An owner-bound callback with two arguments (see <see cref="OCAction"/>).</summary>
public sealed class OCAction<T1, T2>
{
    public object? obj;
    public Action<T1, T2>? action;

    public OCAction(object? obj, Action<T1, T2>? action)
    {
        this.obj = obj;
        this.action = action;
    }

    public bool OwnerAlive => OCAction.OwnerIsAlive(obj);

    public void Invoke(T1 param1, T2 param2)
    {
        if (OwnerAlive) action?.Invoke(param1, param2);
    }
}
