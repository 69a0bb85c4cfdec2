namespace Kerbside.Engine;

/// <summary>The steps of one frame; <see cref="World.Phases"/> gives their order.</summary>
public enum FramePhase
{
    /// <summary>Scene loads asked for during the last frame replace or join the loaded scenes.</summary>
    SceneLoads,

    /// <summary>Components new since the last frame get their first-frame call.</summary>
    Starts,

    /// <summary>This frame's touches and keys go to the topmost UI target, before anything reads the state they change.</summary>
    UiInput,

    /// <summary>Zero or more fixed steps, each followed by its contact callbacks.</summary>
    Physics,

    /// <summary>Every component's per-frame update.</summary>
    Updates,

    /// <summary>Animators advance after the updates, so a parameter set this frame shows this frame.</summary>
    Animators,

    /// <summary>Routines and timed calls resume.</summary>
    Coroutines,

    /// <summary>Every component's after-frame update.</summary>
    LateUpdates,

    /// <summary>Destruction and list changes asked for during the frame take effect.</summary>
    SafePoint,

    /// <summary>The sound backend does its per-frame work.</summary>
    Audio,
}
