using System.Numerics;

namespace Kerbside.Engine.UI;

/// <summary>
/// The root of a UI tree, 1280×720 canvas units with y up and the origin bottom-left; the host fits it
/// into the window. Canvases stack by SortOrder (higher on top); within one, later siblings are on top.
/// The world's UI routes every canvas's touches and keys in its own phase of the frame.
/// </summary>
public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private int sortOrder;
    private UiSystem? system;

    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    public static CanvasRect ReferenceRect => new(0, 0, ReferenceWidth, ReferenceHeight);

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            system?.Resort(this);
        }
    }

    /// <summary>Order of creation, breaking ties between canvases of equal SortOrder (later on top).</summary>
    internal long Sequence { get; private set; }

    internal bool Registered { get; set; }

    /// <summary>The active button of that object name in this canvas, first in draw order; null when none.</summary>
    public UiButton? FindButton(string name, bool includeInactive = false) =>
        UiSystem.FindButtonIn(GameObject, name, includeInactive, isRoot: true);

    /// <summary>Appends this canvas's draw items, back to front.</summary>
    public void CollectDrawItems(List<UiDrawItem> into) => Ui.CollectCanvas(this, into);

    /// <summary>The topmost object under the point on this canvas that takes touches, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPoint) => Ui.RaycastCanvas(this, canvasPoint);

    private UiSystem Ui => system ??= World.Ui;

    protected internal override void Awake()
    {
        system = World.Ui;
        Sequence = system.NextSequence();
    }

    protected internal override void OnEnable() => Ui.Register(this);

    protected internal override void OnDisable() => Ui.Unregister(this);
}
