namespace Fernwickdale.Combat;

/// <summary>The kind of online match a fight belongs to.</summary>
public enum OnlineMatch { None, Countdown, Survival }
