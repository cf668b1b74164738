using Vorn.Engine;

namespace Vorn.Game;

/// <summary>One pooled cage of a level ("CageController"): holds the container cage and the item cage and shows the
/// one its puzzle record asks for.</summary>
public class CageController : Component
{
    public const string PoolKey = "CageController";

    public VornBotCage VornBotCage;
    public VornRoofCage VornRoofCage;
    public VORN_TYPE_CAGE VORN_TYPE_CAGE = VORN_TYPE_CAGE.LOCK_CONTAINER;

    public void SetUp(DataPuzzler data)
    {
        VORN_TYPE_CAGE = data.puzzler_type;
        switch (VORN_TYPE_CAGE)
        {
            case VORN_TYPE_CAGE.LOCK_ITEM:
                VornBotCage.gameObject.SetActive(false);
                VornRoofCage.gameObject.SetActive(true);
                VornRoofCage.ProcessInsideItem(data);
                break;
            case VORN_TYPE_CAGE.LOCK_CONTAINER:
                VornBotCage.gameObject.SetActive(true);
                VornRoofCage.gameObject.SetActive(false);
                VornBotCage.ProcessInsideItem(data);
                break;
        }
    }

    /// <summary>The cage in use, or null for a record of no kind.</summary>
    public Cage Current => VORN_TYPE_CAGE switch
    {
        VORN_TYPE_CAGE.LOCK_ITEM => VornRoofCage,
        VORN_TYPE_CAGE.LOCK_CONTAINER => VornBotCage,
        _ => null,
    };
}
