namespace Game.Audio;

/// <summary>Plays a clip each time an accumulator driven by the movement leaves 0..1, then starts it again from the other end.</summary>
internal struct ClipAccumulator
{
    private float _iterationValue;

    public void Add(float amount, RandomClipsAudioComponent player)
    {
        _iterationValue += amount;
        if (_iterationValue < 0f)
        {
            player.PlayRandomClip();
            _iterationValue = 1f;
        }
        else if (_iterationValue > 1f)
        {
            player.PlayRandomClip();
            _iterationValue = 0f;
        }
    }
}
