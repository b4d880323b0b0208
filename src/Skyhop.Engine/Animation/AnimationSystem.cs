// PLACEHOLDER: the animation module replaces this file.
namespace Skyhop.Engine.Animation;

public sealed class AnimationSystem
{
    internal void Advance(float gameDelta, float realDelta) { _ = gameDelta; _ = realDelta; }
}
