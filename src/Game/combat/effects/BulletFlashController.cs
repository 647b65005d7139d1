namespace Fernwickdale.Combat;

/// <summary>A shot placed in a template with its target already set; it flies and lands like any shot.</summary>
public class BulletFlashController : AnimateShotController
{
}
