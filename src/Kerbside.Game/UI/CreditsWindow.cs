/*
 * Activate rewinds the roll and shows it, then Update raises its Y every frame until endY sends it
 * back to startY. DragStarted and DragEnded flip the flag that pauses the climb.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.UI;

/// <summary>The credits: a roll that climbs by itself and starts again at the bottom; holding it stops it.</summary>
public sealed class CreditsWindow : GamePanel
{
    public UiRect contentTransform = null!;
    public float startY;
    public float endY = 600;
    public float speed = 40;
    public UiButton? closeButton;
    public UiDragArea? dragArea;

    private bool isDragging;

    public void Activate()
    {
        // Rewound before showing, so the roll never opens where it last stopped; X is kept.
        contentTransform.AnchoredPosition = new Vector2(contentTransform.AnchoredPosition.X, startY);
        GameObject.SetActive(true);
    }

    public void Deactivate() => GameObject.SetActive(false);

    public void CloseButton_Click() => Deactivate();

    public void DragStarted() => isDragging = true;

    public void DragEnded() => isDragging = false;

    public override void Back() => CloseButton_Click();

    protected override void Awake()
    {
        if (closeButton is not null) closeButton.Clicked += CloseButton_Click;
    }

    protected override void Update()
    {
        if (isDragging) return;
        var at = contentTransform.AnchoredPosition;
        float y = at.Y + speed * (float)Time.DeltaTime;
        // Overshoot is dropped: with the defaults, 600.4 becomes 0, not 0.4, after a climb of
        // about 15 seconds (600 / 40).
        if (y >= endY) y = startY;
        contentTransform.AnchoredPosition = new Vector2(at.X, y);
    }
}
