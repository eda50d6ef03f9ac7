using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;

namespace RoboShift.Game.Level;

/// <summary>A health value shown on a fill bar (on a scale of 0 to 100), with a death effect played once at 0 or below.</summary>
public class PlayerHealth : Behaviour
{
    public float maxHealth;
    public float currentHealth;

    /// <summary>The health bar, drawn by its fill amount; may be unset.</summary>
    public Image? healthProgress;

    public AudioClip? deathSound;

    /// <summary>The death effect, copied into the scene at this object's pose.</summary>
    public Template? particles;

    private AudioSource? audioSource;

    /// <summary>The death effect has not played yet.</summary>
    private bool explode = true;

    protected override void Start()
    {
        currentHealth = maxHealth;
        explode = true;
        audioSource = GetBehaviour<AudioSource>();
    }

    protected override void Update()
    {
        if (healthProgress is not null) healthProgress.FillAmount = currentHealth / 100;
        if (currentHealth > 0 || !explode) return;
        // An object without an audio source, or an effect left unset, still dies once, silently.
        if (deathSound is not null) audioSource?.PlayOneShot(deathSound);
        if (particles is not null) World.Instantiate(particles, Object.Position, Object.Rotation);
        explode = false;
    }
}
