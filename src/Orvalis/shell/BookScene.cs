using Orvalis.Engine;

namespace Orvalis;

/// <summary>The objects of the book scene, by role, for the start-up, the host and tests.</summary>
public sealed class BookScene
{
    public GameObject root = null!;
    public BookNavigation navigation = null!;
    public BookView view = null!;
    public ObjectTweener tweener = null!;
    public UIConnectStatus status = null!;
    public GameObject invitation = null!;
    public AssetLoader assetLoader = null!;
    public InputField name = null!, firstName = null!, day = null!, month = null!, year = null!;
    public Dropdown sex = null!;
}
