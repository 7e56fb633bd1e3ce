namespace SkyStunt.Platform.Audio;

/// <summary>
/// Walks an <see cref="Adsr"/> one sample at a time with multiplies instead of an Exp per sample, and
/// reports when the note has faded below hearing so renders can stop early.
/// </summary>
internal struct EnvelopeStepper
{
    // -60 dB below the note's own peak; in a mix of many notes the cut lands around -80 dBFS.
    private const float Silence = 1e-3f;

    private readonly float _attackStep;
    private readonly float _decayMul;
    private readonly float _releaseMul;
    private readonly float _sustain;
    private readonly int _held;
    private float _attackLevel;
    private float _decay;
    private float _level;
    private int _index;

    public EnvelopeStepper(Adsr envelope, int heldSamples, int sampleRate)
    {
        float rate = sampleRate;
        _attackStep = envelope.Attack > 0f ? 1f / (envelope.Attack * rate) : 1f;
        _decayMul = envelope.Decay > 0f ? MathF.Exp(-1f / (envelope.Decay * rate)) : 0f;
        _releaseMul = envelope.Release > 0f ? MathF.Exp(-1f / (envelope.Release * rate)) : 0f;
        _sustain = envelope.Sustain;
        _held = heldSamples;
        _attackLevel = 0f;
        _decay = 1f;
        _level = 0f;
        _index = 0;
    }

    /// <summary>True once the level has fallen to silence and can only stay there.</summary>
    public readonly bool Finished =>
        _index > 1 && _attackLevel >= 1f && _level < Silence && (_index > _held || _sustain < Silence);

    public float Next()
    {
        if (_index < _held)
        {
            if (_attackLevel < 1f)
            {
                _attackLevel = MathF.Min(1f, _attackLevel + _attackStep);
                _level = _attackLevel;
            }
            else
            {
                _decay *= _decayMul;
                _level = _sustain + ((1f - _sustain) * _decay);
            }
        }
        else
        {
            // A note released mid-attack still counts as having peaked, so it can finish.
            _attackLevel = 1f;
            _level *= _releaseMul;
        }

        _index++;
        return _level;
    }
}
