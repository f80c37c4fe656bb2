using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>A table of items drawn at random in proportion to their weights.</summary>
[Serializable]
public sealed class WeightedRandomList<T> : ICopyWithTemplate
{
    [Serializable]
    public struct Pair
    {
        public T item;
        public float weight;

        public Pair(T item, float weight)
        {
            this.item = item;
            this.weight = weight;
        }
    }

    public List<Pair> list = new();

    public int Count => list.Count;

    public void Add(T item, float weight) => list.Add(new Pair(item, weight));

    /// <summary>Draws with the world's shared generator.</summary>
    public T GetRandom(GameRandom random) => Pick(random.Value);

    /// <summary>The item whose running weight first reaches <paramref name="u"/> × total; ties go to the earlier entry.</summary>
    public T Pick(float u)
    {
        float total = 0f;
        for (int i = 0; i < list.Count; i++) total += list[i].weight;
        float r = total * u;
        float running = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            running += list[i].weight;
            if (running >= r) return list[i].item;
        }
        return default!;
    }

    public object CopyForTemplate(Func<object, object> mapReference)
    {
        var copy = new WeightedRandomList<T>();
        foreach (var p in list)
        {
            T item = p.item is null ? p.item : (T)mapReference(p.item);
            copy.list.Add(new Pair(item, p.weight));
        }
        return copy;
    }
}
