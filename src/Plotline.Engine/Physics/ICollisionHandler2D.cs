namespace Plotline.Engine.Physics;

/// <summary>Implemented by components that want to know when a solid collider on their object starts or stops touching another.</summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collision2D collision) { }

    void OnCollisionExit2D(Collision2D collision) { }
}
