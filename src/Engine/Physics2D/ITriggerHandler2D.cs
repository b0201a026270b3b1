namespace Spellwheel.Engine.Physics2D;

/// <summary>Told when a trigger collider starts and stops overlapping another collider.</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other);

    void OnTriggerExit2D(Collider2D other);
}
