namespace Engine;

/// <summary>An engine service that takes part in the frame: web completions, the store's saving, physics.</summary>
public interface IFrameService
{
    /// <summary>At the input step, before any behaviour runs.</summary>
    void FrameStart() { }

    /// <summary>After the behaviours' FixedUpdate in each fixed step.</summary>
    void FixedStep(float step) { }

    /// <summary>After the destruction step.</summary>
    void FrameEnd() { }

    /// <summary>When the run ends.</summary>
    void Shutdown() { }
}
