using Stillpond.Engine;
using Stillpond.Engine.Animation;

namespace ZFramework.Core;

/// <summary>Passes the named events of an animation on to handlers registered by code.</summary>
public sealed class AnimatorEvent : Behaviour
{
    private readonly List<Action<object, string>> _handlers = new();
    private Animator? _animator;

    public Animator? LoadAnimator() => _animator ??= GetComponent<Animator>();

    public void RegEvent(Action<object, string> handler) => _handlers.Add(handler);

    public void NotifyEvent(string text)
    {
        foreach (var handler in _handlers.ToArray()) handler(Node, text);
    }

    public void ClearEvents() => _handlers.Clear();
}
