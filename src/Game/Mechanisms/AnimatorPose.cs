using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Mechanisms;

/// <summary>
/// Animates a mechanism's picture from its animator's states: each state entered tweens the target's scale and
/// the renderer's alpha to that state's pose (a cloud fading out, a spring squashing and stretching).
/// </summary>
public sealed class AnimatorPose : Component
{
    public Animator? animator;
    public Transform? target;
    public Renderer? view;
    public List<StatePose> poses = new();

    public override void Awake()
    {
        animator ??= GetComponent<Animator>();
        target ??= transform;
        view ??= target.sceneObject.GetComponent<Renderer>();
        if (animator != null) animator.stateEntered += OnState;
    }

    public override void OnDestroy()
    {
        if (animator != null) animator.stateEntered -= OnState;
    }

    private void OnState(string state)
    {
        var pose = poses.Find(p => p.state == state);
        if (pose == null || target == null) return;
        Tween.Kill(target);
        var scale = new Vector3(pose.scale, 1f);
        if (pose.seconds <= 0) target.localScale = scale;
        else Tween.Scale(target, scale, pose.seconds);
        if (view == null) return;
        Tween.Kill(view);
        if (pose.seconds <= 0) view.color = view.color with { a = pose.alpha };
        else Tween.Alpha(view, pose.alpha, pose.seconds);
    }
}
