/*
 * Builds a copy of an object tree in two passes while lifecycle calls are suspended. CopyTree
 * first makes the new objects and components and records each old-to-new pair in a map; CopyFields
 * then fills the components, with Remap looking references up in the finished map. Activation
 * comes only after Resume, so creation and enabling calls see complete fields. The map lives for
 * one Clone call, while the field cache is static and shared by all runtimes under a lock.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Haulfield.Engine;

/// <summary>
/// Deep copies of object trees. Components are copied field by field; fields that point at objects,
/// transforms or components inside the template tree are re-pointed to their copies, lists and
/// arrays are copied, and references outside the tree are shared.
/// </summary>
public sealed class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private readonly EngineRuntime _rt;

    internal Cloner(EngineRuntime rt) => _rt = rt;

    internal SceneObject Clone(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        _rt.Lifecycle.Suspend();
        SceneObject copy;
        try
        {
            copy = CopyTree(template, parent, map);
            if (position.HasValue) copy.Transform.Position = position.Value;
            if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
            // A field on the root may point at a component deep in a child, so no field can be
            // remapped until the whole tree is in the map. Objects and transforms are keys there
            // too and are skipped.
            foreach (var (from, to) in map)
                if (from is Component src) CopyFields(src, (Component)to, map);
        }
        finally
        {
            // With no roots passed, this only lowers the suspend count. Inside an outer scene
            // build the count stays above zero and the activation below does nothing.
            _rt.Lifecycle.Resume(Array.Empty<SceneObject>());
        }
        // Lifecycle calls for the copy happen now, as for any object created at run time.
        if (copy.ActiveInHierarchy) _rt.Lifecycle.OnActiveInHierarchyChangedForClone(copy);
        return copy;
    }

    private SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<object, object> map)
    {
        // Only a root cloned without a parent gets the suffix; the map is empty just for the first
        // object.
        var dst = new SceneObject(src.Name + (parent == null && map.Count == 0 ? "(Clone)" : ""), parent?.Owner)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.CopyLocalFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.ComponentList)
        {
            // A destroyed component gets no map entry, so fields that refer to it keep the old
            // reference.
            if (c.IsDestroyed) continue;
            var cc = (Component)(Activator.CreateInstance(c.GetType(), true) ?? throw new InvalidOperationException());
            map[c] = cc;
            cc.Owner = dst;
            dst.ComponentList.Add(cc);
        }
        foreach (var child in src.Transform.Children) CopyTree(child.Owner, dst.Transform, map);
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var value = f.GetValue(src);
            f.SetValue(dst, Remap(value, f.FieldType, map));
        }
        // FieldsOf stops below Behaviour, so the enabled flag has to be carried over by hand.
        if (src is Behaviour sb && dst is Behaviour db) db.Enabled = sb.Enabled;
        dst.OnAttached();
    }

    private static object? Remap(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var m) ? m : value;
            case string: return value;
            case Array arr when IsReferenceish(arr.GetType().GetElementType()!):
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (var i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), arr.GetType().GetElementType()!, map), i);
                return copy;
            }
            case Array arr: return arr.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var elem = value.GetType().GetGenericArguments()[0];
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(IsReferenceish(elem) ? Remap(item, elem, map) : item);
                return copy;
            }
            // Dictionaries, delegates and plain class instances end up here and are shared with
            // the template.
            default: return value;
        }
    }

    /// <summary>
    /// An element type of object counts too, since such an element may hold any of the three.
    /// </summary>
    private static bool IsReferenceish(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(object);

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fields)) return fields;
            var list = new List<FieldInfo>();
            // Reflection doesn't list a base class's private fields, so each level is read on its
            // own. Stopping at the engine bases keeps Owner, Created and IsDestroyed from being
            // overwritten.
            for (var type = t; type != null && type != typeof(Component) && type != typeof(Behaviour); type = type.BaseType)
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    list.Add(f);
            fields = list.ToArray();
            FieldCache[t] = fields;
            return fields;
        }
    }
}
