using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Street;

/// <summary>A traffic cone: it falls over when the taxi touches it and stands again at its next appearance.</summary>
public sealed class KallehGhandi : Obstacle
{
    public SpriteRenderer? pictureHolder;

    /// <summary>The standing picture.</summary>
    public string firstState = "cone";

    /// <summary>The fallen-over picture.</summary>
    public string secondState = "cone_fallen";

    public Vector2 firstSize;
    public Vector2 secondSize;

    private bool fallen;

    public override float BaseDrop => 0.6f;

    /// <summary>The cone lies fallen over.</summary>
    public bool IsFallen => fallen;

    public override void Interact()
    {
        fallen = true;
        Show(secondState, secondSize);
    }

    protected override void Activating()
    {
        fallen = false;
        Show(firstState, firstSize);
        base.Activating();
    }

    protected override void SetPosition(Vector3 position) => PlaceAhead(position);

    private void Show(string picture, Vector2 size)
    {
        if (pictureHolder is null) return;
        pictureHolder.Picture = picture;
        pictureHolder.Size = size;
    }
}
