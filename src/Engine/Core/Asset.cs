namespace Fernwickdale.Engine;

/// <summary>
/// Shared data loaded by name (sprites, clips, fonts, controllers). Copies of objects refer to
/// the same asset; an asset is never duplicated by <see cref="Objects.Instantiate"/>.
/// </summary>
public abstract class Asset
{
    public string Name { get; set; } = "";
    public override string ToString() => $"{GetType().Name}({Name})";
}
