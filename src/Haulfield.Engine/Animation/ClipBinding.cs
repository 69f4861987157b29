namespace Haulfield.Engine;

/// <summary>
/// The objects a clip's curves drive below one root, found by path once and remembered. A missing path is logged
/// once and skipped.
/// </summary>
internal sealed class ClipBinding
{
    private readonly Dictionary<AnimationCurve, Transform?> _targets = new();

    public void Clear() => _targets.Clear();

    public void Sample(AnimationClip clip, Transform root, float time)
    {
        var curves = clip.Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var target = Resolve(curve, root);
            if (target != null && target.Owner.Exists()) curve.Apply(target, time);
        }
    }

    private Transform? Resolve(AnimationCurve curve, Transform root)
    {
        if (_targets.TryGetValue(curve, out var t)) return t;
        t = curve.Path.Length == 0 ? root : root.Find(curve.Path);
        if (t == null)
            root.Owner.Runtime.Log.Warning($"Animation: '{root.Owner.Name}' has no child '{curve.Path}'; its {curve.Property} keys are skipped.");
        _targets[curve] = t;
        return t;
    }
}
