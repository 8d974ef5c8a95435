namespace Pinfall.Engine;

// Physics callbacks, delivered once per fixed step after the world has stepped: trigger enter, stay and
// exit first, then collision enter and exit, each in a fixed order of the collider pairs.
public abstract partial class Component
{
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
}
