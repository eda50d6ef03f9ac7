using RoboShift.Engine.Core;
using RoboShift.Game.Level;
using RoboShift.Game.Services;

namespace RoboShift.Content.Hud;

/// <summary>
/// Opens the level's two offers: get health, when the player's health has run out during
/// play, and get more nitros. An offer has the screen until it is answered; taking it plays a
/// rewarded video and goes back to the level, the health offer with the health full again.
/// Turning it down is the dialog's close button, bound to the dialogs controller.
/// </summary>
public sealed class OfferDialogs : Behaviour
{
    /// <summary>The ad placement of the videos ("onReward").</summary>
    public const int RewardPlacement = 15;

    private bool _healthOffered;

    public GameDialogs_QV? Dialogs { get; set; }

    public PlayerHealth? Health { get; set; }

    public void OfferHealth() => Offer(Dialogs?.DiagetHealth);

    public void OfferNitros() => Offer(Dialogs?.GetMoreNitros);

    public void TakeHealth()
    {
        TVQ_Ads.Instance?.ShowRewardedVideo(RewardPlacement);
        if (Health is not null) Health.currentHealth = Health.maxHealth;
        _healthOffered = false;
        Dialogs?.GameResume();
    }

    public void TakeNitros()
    {
        TVQ_Ads.Instance?.ShowRewardedVideo(RewardPlacement);
        Dialogs?.GameResume();
    }

    protected override void Update()
    {
        // Not over a frozen level: an outcome or the pause already has the screen.
        if (_healthOffered || Health is null || Health.currentHealth > 0 || Time.TimeScale == 0) return;
        _healthOffered = true;
        OfferHealth();
    }

    private void Offer(SceneObject? dialog)
    {
        if (dialog is null) return;
        TVQ_Ads.Instance?.LoadRewardedVideo(RewardPlacement);
        Dialogs?.ClearUI();
        dialog.SetActive(true);
    }
}
