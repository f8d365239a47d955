using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>
/// Fills the object pools of the battle and its effects: copies of a template, made one at a time as
/// children of the pool's owner and queued in the order they were made.
/// </summary>
internal static class Pools
{
    /// <summary>
    /// Queues <paramref name="count"/> copies of <paramref name="template"/>, each by the
    /// <typeparamref name="T"/> on its root; <paramref name="kind"/> names the template in errors.
    /// </summary>
    public static void Fill<T>(Component owner, Queue<T> pool, Template? template, int count, string kind,
        bool deactivate = false) where T : Component
    {
        var source = Required(owner, template, kind);
        FillBy(owner, pool, source, count, deactivate, copy => copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"{kind} template '{source.Name}' has no {typeof(T).Name} on its root"));
    }

    /// <summary>Queues <paramref name="count"/> copies of <paramref name="template"/> as they are.</summary>
    public static void FillWithObjects(Component owner, Queue<SceneObject> pool, Template? template, int count,
        string kind, bool deactivate = false) =>
        FillBy(owner, pool, Required(owner, template, kind), count, deactivate, copy => copy);

    private static void FillBy<T>(Component owner, Queue<T> pool, Template template, int count, bool deactivate,
        Func<SceneObject, T> take)
    {
        for (var i = 0; i < count; i++)
        {
            var copy = owner.Instantiate(template, owner.Transform);
            if (deactivate) copy.SetActive(false);
            pool.Enqueue(take(copy));
        }
    }

    private static Template Required(Component owner, Template? template, string kind) =>
        template ?? throw new InvalidOperationException($"{owner.Name}: the {kind} template is not set");
}
