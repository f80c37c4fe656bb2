/*
 * Keeps each step's input in slot step % 64; Put copies it in, Get reads it back, and Free must
 * release it before the step 64 later is put.
 */
namespace VoxelPlanets.Net;

/// <summary>One player's inputs for the steps near the one running, kept in a ring; steps before the first delay are empty.</summary>
internal sealed class StepInputs
{
    private const int Ring = 64;
    private readonly byte[][] _data = new byte[Ring][];
    private readonly int[] _length = new int[Ring];
    /// <summary>
    /// The step each slot holds, or -1 when free; comparing it keeps step 70 from being taken for
    /// step 6.
    /// </summary>
    private readonly long[] _step = new long[Ring];

    public StepInputs()
    {
        for (int i = 0; i < Ring; i++)
        {
            _data[i] = new byte[Protocol.MaxInputBytes];
            _step[i] = -1;
        }
    }

    public bool Has(long step) => step < Protocol.MinDelay || _step[step % Ring] == step;

    public void Put(long step, ReadOnlySpan<byte> input)
    {
        int i = (int)(step % Ring);
        // Putting the same step again replaces its input.
        if (_step[i] >= 0 && _step[i] != step) throw new InvalidOperationException($"input for step {step} would overwrite step {_step[i]}");
        input.CopyTo(_data[i]);
        _length[i] = input.Length;
        _step[i] = step;
    }

    /// <summary>
    /// The span views the slot itself, and is empty for a step not held.
    /// </summary>
    public ReadOnlySpan<byte> Get(long step)
    {
        int i = (int)(step % Ring);
        return _step[i] == step ? _data[i].AsSpan(0, _length[i]) : default;
    }

    public void Free(long step)
    {
        int i = (int)(step % Ring);
        if (_step[i] == step) _step[i] = -1;
    }
}
