/*
 * A routine started once in Start wakes every half second and sets Mask and Banner active to match
 * the network's state, so both keep their earlier state until the first wait ends.
 */
using System.Collections;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Covers the game while the device is offline; checks twice a second.</summary>
public class pfb_Error : UIBehavior
{
    public const float CheckPeriod = 0.5f;

    public GameObject Mask;
    public GameObject Banner;

    readonly WaitForSeconds _period = new(CheckPeriod);

    protected override void Start() => StartRoutine(Guard());

    public bool IsInternetConnection() => Platform.Network.IsReachable;

    IEnumerator Guard()
    {
        while (true)
        {
            yield return _period;
            bool offline = !Platform.Network.IsReachable;
            Mask.SetActive(offline);
            Banner.SetActive(offline);
        }
    }
}
