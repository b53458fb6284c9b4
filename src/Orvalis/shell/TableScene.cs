/*
 * Carries references to the table's objects from TableSceneBuilder.Build, which fills them step by
 * step, to the code that uses the table.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The objects of the table, by role, for the start-up, the host and tests.</summary>
public sealed class TableScene
{
    /// <summary>
    /// The null! initialisers only quiet the compiler: until the builder has assigned a field,
    /// reading it gives null.
    /// </summary>
    public GameObject root = null!;
    public GameObject table = null!;
    public SpriteRenderer black = null!;
    public Transform cardsParent = null!, drawParent = null!;
    public GameObject plume = null!, plumeplace = null!, plumeGone = null!;
    /// <summary>
    /// This component sits on the quill, a child of plume, so it is not found on plume itself.
    /// </summary>
    public PlumeRotator plumerotator = null!;
    public PlateauManager plateauManager = null!;
    public CameraManager cameraManager = null!;
    public Camera camera = null!;
    public VirtualCamera camBook = null!, camTirage = null!, camLecture = null!;
    public GameObject canvas = null!;
    public GameObject buttonNext = null!, shareButton = null!;
    public GameObject helpPannel = null!, angelOkButton = null!, angelQuestionButtons = null!;
    public Button okButton = null!, yesButton = null!, noButton = null!, nextButton = null!, share = null!;
    public TextSpawner angelText = null!;
    public GameObject questionPlate = null!;
    public TextLabel questionLabel = null!;
}
