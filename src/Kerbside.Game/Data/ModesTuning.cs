namespace Kerbside.Game.Data;

/// <summary>The football and police streets' own values, from data/modes.json.</summary>
public sealed class ModesTuning
{
    public const string FileName = "modes.json";

    public FootballTuning football { get; set; } = new();

    public PoliceModeTuning police { get; set; } = new();

    internal void Validate(string file)
    {
        football ??= new();
        football.Validate(file);
        police ??= new();
        police.Validate(file);
    }
}
