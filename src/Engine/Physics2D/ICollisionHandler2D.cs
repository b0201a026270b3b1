namespace Spellwheel.Engine.Physics2D;

/// <summary>Told when two solid colliders start touching, at every physics step they keep touching, and when they part.</summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collision2D collision);

    void OnCollisionStay2D(Collision2D collision);

    void OnCollisionExit2D(Collision2D collision);
}
