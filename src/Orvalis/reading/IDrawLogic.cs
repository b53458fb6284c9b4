using System.Collections;

namespace Orvalis;

/// <summary>One step of a reading's script; the step is finished when its routine ends.</summary>
public interface IDrawLogic
{
    IEnumerator ToDo(IReadingBook book);
}
