using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Shows or hides a node through its show and hide clips when it has them.</summary>
public static class NodeExtend
{
    public static async Task ShowActive(this Node node, bool active)
    {
        if (node.GetComponent<AnimationShowHide>() is { } clips)
        {
            if (active) await clips.PlayShowAni();
            else await clips.PlayHideAni();
            return;
        }
        node.SetActive(active);
    }
}
