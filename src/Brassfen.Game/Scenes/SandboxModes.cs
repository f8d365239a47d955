using Brassfen.Course;
using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>The sandbox's two views: the yard (walkers, stick, props) and the drawing board. The
/// button or Tab switches; only the view shown takes the pointer.</summary>
public sealed class SandboxModes : Component
{
    public Camera yardCamera = null!;
    public Camera boardCamera = null!;
    public Draw draw = null!;
    public LINE line = null!;
    public SceneObject joystickArea = null!;
    public UiText caption = null!;
    public bool board;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Tab)) Toggle();
    }

    public void Toggle()
    {
        board = !board;
        Apply();
    }

    private void Apply()
    {
        boardCamera.Depth = board ? yardCamera.Depth + 1 : yardCamera.Depth - 1;
        draw.Enabled = board;
        line.Enabled = board;
        joystickArea.SetActive(!board);
        caption.Text = board ? "WALK" : "DRAW";
    }
}
