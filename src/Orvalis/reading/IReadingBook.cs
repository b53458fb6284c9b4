using System.Collections;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The holder of the live reading (the book): owns the routines that must outlive the reading.</summary>
public interface IReadingBook
{
    Draw? currentDraw { get; set; }
    Coroutine StartCoroutine(IEnumerator routine);
    /// <summary>Brings the book back in front of the player once a reading is over.</summary>
    void BookCome(bool value);
}
