using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Garage;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;

namespace Kerbside.Game.Passengers;

/// <summary>
/// The figure of a passenger leaving the taxi: it steps out beside the taxi and walks off along the street
/// (or hurries off after jumping), then goes back to the cabin's pool. One per seat, reused every trip.
/// </summary>
public sealed class GetOffFigure : Component
{
    public const float WalkSpeed = 1.4f;
    public const float JumpSpeed = 3.2f;
    public const float Seconds = 2.2f;
    private const float StepSeconds = 0.22f;

    public SpriteRenderer figure = null!;

    private PassengerBlockArt? art;
    private float speed;
    private float left;
    private float stepClock;

    public bool IsOut => GameObject.ActiveSelf;

    /// <summary>Puts the figure on the street at <paramref name="x"/> in the lane and sends it off.</summary>
    public void Activate(float x, int lane, PassengerBlockArt look, DropOffState state)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        art = look;
        var point = gm.GetLanePosition(Math.Clamp(lane, 0, GameManager.LaneCount - 1));
        float scale = gm.laneScales[Math.Clamp(lane, 0, GameManager.LaneCount - 1)];
        Transform.Position = new Vector3(x, point.Y + PassengerBlockProperties.StandLift, point.Z);
        Transform.LocalScale = new Vector3(scale, scale, 1);
        figure.Picture = look.walkPicture;
        figure.FlipX = true;
        figure.SortingOrder = StreetScenery.VehicleOrder(lane) + 5;
        speed = state == DropOffState.JumpOff ? JumpSpeed : WalkSpeed;
        left = Seconds;
        stepClock = 0;
        GameObject.SetActive(true);
    }

    public void Deactivate()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        left -= dt;
        if (left <= 0 || art is null)
        {
            Deactivate();
            return;
        }

        Transform.Position += new Vector3(-speed * dt, 0, 0);
        stepClock += dt;
        if (stepClock >= StepSeconds)
        {
            stepClock -= StepSeconds;
            figure.Picture = ReferenceEquals(figure.Picture, art.walkPicture) ? art.standPicture : art.walkPicture;
        }
    }
}
