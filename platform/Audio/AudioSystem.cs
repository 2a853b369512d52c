using ChairRing.Platform.Core;

namespace ChairRing.Platform.Audio;

/// <summary>
/// One engine's sound output: holds the backend every <see cref="AudioSource"/> plays through and steps it once per
/// frame with the real frame time. The backend is silent until the host (or a test) sets another.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly Engine engine;
    private IAudioBackend backend = new SilentAudioBackend();

    private AudioSystem(Engine engine) => this.engine = engine;

    /// <summary>The audio system of <paramref name="engine"/>, made on first use.</summary>
    public static AudioSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new AudioSystem(e));
    }

    /// <summary>
    /// The backend sources play through. Set it before the scene plays: voices started on the previous backend are
    /// forgotten by their sources.
    /// </summary>
    public IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? throw new ArgumentNullException(nameof(value), "The audio backend cannot be null; use a SilentAudioBackend for no sound.");
    }

    /// <inheritdoc />
    public int Order => SystemOrder.Audio;

    /// <inheritdoc />
    public void Update() => backend.Update(engine.Time.UnscaledDeltaTime);
}
