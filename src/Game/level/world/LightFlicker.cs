/*
 * Runs a lamp as a two-phase timer. Update counts _calmLeft down without touching the light, then
 * spends 0.2 to 0.9 seconds flipping _dark at short random intervals. Apply scales light and bulb
 * by one level from their stored base values, so dimming never accumulates.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A failing lamp: now and then its light stutters off and on, and its bulb dims with it.</summary>
public class LightFlicker : Component
{
    public Light target;
    public MeshRenderer bulb;
    public float baseIntensity = 1f;
    /// <summary>Mean seconds of steady light between two stutters.</summary>
    public float meanCalm = 4f;

    Color _bulbEmission;
    float _calmLeft;
    float _stutterLeft;
    float _nextToggle;
    bool _dark;

    protected override void Start()
    {
        if (bulb != null) _bulbEmission = bulb.material.emission;
        _calmLeft = Rand.Range(0.5f, meanCalm * 2f);
    }

    protected override void Update()
    {
        if (target == null) return;
        float dt = Time.deltaTime;
        if (_stutterLeft <= 0f)
        {
            _calmLeft -= dt;
            if (_calmLeft > 0f) return;
            _stutterLeft = Rand.Range(0.2f, 0.9f);
            // Zero makes the first flip happen in this same frame.
            _nextToggle = 0f;
        }
        _stutterLeft -= dt;
        _nextToggle -= dt;
        if (_nextToggle <= 0f)
        {
            _dark = !_dark;
            _nextToggle = Rand.Range(0.03f, 0.12f);
        }
        if (_stutterLeft <= 0f)
        {
            // The last stutter frame must be lit, because calm frames return before Apply and
            // would leave the lamp dark.
            _dark = false;
            _calmLeft = Rand.Range(meanCalm * 0.5f, meanCalm * 1.5f);
        }
        Apply(_dark ? Rand.Range(0.05f, 0.3f) : 1f);
    }

    void Apply(float level)
    {
        target.intensity = baseIntensity * level;
        if (bulb != null) bulb.material.emission = _bulbEmission * level;
    }
}
