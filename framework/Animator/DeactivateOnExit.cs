namespace TavelleSDK.Analytics;

/// <summary>Hides the animation's object when its state is left.</summary>
public sealed class DeactivateOnExit : StateBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorState state) => animator.Owner.SetActive(false);
}
