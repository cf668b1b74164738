using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The blue monster's catch volume: it lets a hidden player be unless the monster spotted him first.</summary>
public class Blue_CatchZone : Component, ITriggerEnter, ITriggerStay
{
    public Vorn_BlueNewController blue;

    protected override void Start() => blue ??= GetComponentInParent<Vorn_BlueNewController>();

    public void OnTriggerEnter(Collider other) => Touch(other);

    public void OnTriggerStay(Collider other) => Touch(other);

    void Touch(Collider other)
    {
        if (!other.CompareTag(PlayerTemplates.PlayerTag)) return;
        // Contacts can come in the frame the monster is placed, before this volume's first frame.
        blue ??= GetComponentInParent<Vorn_BlueNewController>();
        if (blue != null && (!HideOnBush.Instance.IsHide || blue.isSmart)) blue.Catch();
    }
}
