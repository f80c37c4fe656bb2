using System.Collections;

namespace VoxelPlanets.Game.Economy;

// A resumed battle's big crowd comes on a slice a frame: switching a figure on costs some microseconds, and 10,000
// at once held one frame for about 70 ms. The counts are whole from the restore on, so saves and rules see the whole
// crowd; only the figures come in over the next frames. In a window a thousand a planet still held a step for 30-50
// ms; 400 a planet end a 5,000 crowd's arrival in about 13 frames, before the entry shows it.
public abstract partial class ShopRules
{
    private const int FiguresAFrame = 400;
    private int _arrivingBlue, _arrivingRed;
    private bool _arriving;

    /// <summary>How many of <paramref name="n"/> figures to hand out now; the rest come over the next frames.</summary>
    private int FiguresNow(bool blue, int n)
    {
        int now = Math.Min(n, FiguresAFrame);
        if (n <= now) return now;
        if (blue) _arrivingBlue += n - now;
        else _arrivingRed += n - now;
        if (!_arriving)
        {
            _arriving = true;
            StartCoroutine(Arrive());
        }
        return now;
    }

    private IEnumerator Arrive()
    {
        while (_arrivingBlue > 0 || _arrivingRed > 0)
        {
            yield return null;
            var pool = PeoplePoolManager.Instance(World);
            int blue = Math.Min(_arrivingBlue, FiguresAFrame), red = Math.Min(_arrivingRed, FiguresAFrame);
            _arrivingBlue -= blue;
            _arrivingRed -= red;
            for (int i = 0; i < blue; i++) pool?.RequestPeople(true, "New");
            for (int i = 0; i < red; i++) pool?.RequestPeople(false, "New");
        }
        _arriving = false;
    }
}
