using Orvalis.Engine;

namespace Orvalis;

/// <summary>Shows a page's content only once the player form is complete, and what stands in for it before.</summary>
public sealed class ChangePageContent : Component
{
    public BookNavigation? book;
    public GameObject[] objectsToActivate = Array.Empty<GameObject>();
    public GameObject[] objectsToDesactivate = Array.Empty<GameObject>();

    private BookNavigation? Book => book ?? ObjetsReferencer.DeskReference.book as BookNavigation;

    protected override void OnEnable() => CheckIfInfosCompletedToActiveObjects();

    public void CheckIfInfosCompletedToActiveObjects()
    {
        bool complete = Book?.IsInfoOfPlayerCompleted() ?? false;
        foreach (var go in objectsToDesactivate) go?.SetActive(!complete);
        foreach (var go in objectsToActivate) go?.SetActive(complete);
    }
}
