namespace Fernwickdale.Services;

/// <summary>The moment of an object's life at which <see cref="LifeShowAD"/> asks for an interstitial.</summary>
public enum LifeType { AWAKE = 0, ONENABLE = 1, START = 2, UPDATE = 3, ONDISABLE = 4, ONDESTROY = 5 }
