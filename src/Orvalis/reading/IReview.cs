using System.Collections;

namespace Orvalis;

/// <summary>One step of the replay of a saved reading; the step is finished when its routine ends.</summary>
public interface IReview
{
    IEnumerator ToDoForReview(IReadingBook bookn, Draw draw, List<CardResultInfo> cardResultInfos);
}
