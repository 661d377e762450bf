/*
 * Drives a GameRuntime by hand, polling input before each frame, so tests need no real clock.
 */
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Core;

/// <summary>A fresh runtime stepped in fixed frames.</summary>
internal sealed class World
{
    public const float Frame = 1f / 60f;
    public GameRuntime Runtime { get; } = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.Input.Poll(Frame);
            Runtime.Frame(Frame);
        }
    }

    /// <summary>
    /// Rounds to whole frames: 0.9 s is 54.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));
}
