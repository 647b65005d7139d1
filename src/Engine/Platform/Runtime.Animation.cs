/*
 * Binds the runtime's partial animation and audio hooks to AnimationSystem and AudioSystem,
 * keeping no state here.
 */
namespace Fernwickdale.Engine;

public static partial class Runtime
{
    static partial void Animate() => AnimationSystem.Update();
    static partial void UpdateAudio() => AudioSystem.Update();
    static partial void ResetAnimation() => AnimationSystem.Reset();
    static partial void ResetAudio() => AudioSystem.Reset();
}
