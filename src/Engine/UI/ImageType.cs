namespace Fernwickdale.Engine;

/// <summary>Simple stretches the sprite over the rectangle; Filled shows only <see cref="Image.FillAmount"/> of it.</summary>
public enum ImageType { Simple, Filled }
