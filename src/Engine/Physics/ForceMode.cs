namespace Fernwickdale.Engine;

/// <summary>
/// How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> apply: Force acts over
/// the next fixed step (kg·units/s², kg·units²/s²), Impulse changes the momentum at once
/// (kg·units/s, kg·units²/s).
/// </summary>
public enum ForceMode { Force, Impulse }
