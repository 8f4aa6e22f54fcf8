namespace Stillpond.Engine.Animation;

/// <summary>A player that the frame loop advances.</summary>
internal interface IFramePlayer
{
    void Advance(float deltaTime, float unscaledDeltaTime);
}
