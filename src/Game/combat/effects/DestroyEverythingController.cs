namespace Fernwickdale.Combat;

/// <summary>A zone that removes whatever enters or touches it.</summary>
public class DestroyEverythingController : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Objects.Destroy(other.Node);

    /// <summary>A touching body goes whole, with every part it carries.</summary>
    protected override void OnCollisionEnter(Collision collision) =>
        Objects.Destroy(collision.Rigidbody?.Node ?? collision.Collider.Node);
}
