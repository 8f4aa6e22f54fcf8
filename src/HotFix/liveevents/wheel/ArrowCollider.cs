using Stillpond.Engine;

namespace ZFramework.HotFix;

/// <summary>Sits on the wheel's arrow and tells the dialog each time a peg of the board strikes it.</summary>
public sealed class ArrowCollider : Behaviour
{
    public const string EVENT_ON_COLLIDER_ARROW = "OnColliderArrow";

    protected override void OnTriggerEnter2D(Collider2D other) =>
        UIEvent.Instance.DispatchEvent<ArrowCollider>(EVENT_ON_COLLIDER_ARROW);
}
