namespace Orvalis.Engine;

/// <summary>Receives notifications when another box starts or stops overlapping a box of its object.</summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter2D(BoxCollider2D other);
    void OnTriggerExit2D(BoxCollider2D other) { }
}
