namespace Fernwickdale.Combat;

/// <summary>An arrow spawn point: shown while loaded, hidden from release until its reload.</summary>
public class WeaponGenerator : Behaviour
{
    public float angleOffset;
    public RectLayout? arrowPrefab;
    [NotCopied] RectLayout? _rectTransform;
    /// <summary>Set on an old model's spawn points during a model swap; the archer skips them.</summary>
    [NotCopied] public bool Destroyed;

    /// <summary>The spawn point's rectangle; the arrow's centre is placed on its centre.</summary>
    public RectLayout rectTransform => _rectTransform ??= RectLayout.Of(Node);
}
