/*
 * Registers a builder under the name "ObjectPooling" that makes one object carrying the pool
 * component and its entry table. Register only stores the builder; the copies themselves are made
 * later by the pool's PreCreate, from the table set here.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The pool template: which templates are pre-created and how many.</summary>
public static class CoreTemplates
{
    public static void Register() => Templates.Register("ObjectPooling", BuildPool);

    static GameObject BuildPool()
    {
        var go = new GameObject("ObjectPooling");
        var pool = go.AddComponent<ObjectPooling>();
        // Must be set before the pool's Start or first lookup, because PreCreate runs only once.
        // The amounts add up to 82 copies made up front.
        pool.itemsToPool = new[]
        {
            Entry(pfb_PopupText.MessagePoolKey, 3),
            Entry("Tesseract", 12),
            Entry("Foodbox", 12),
            Entry("Fuse", 12),
            Entry("Pin", 12),
            Entry("Box-shelf", 2),
            Entry("Food_machine", 2),
            Entry("light_machine", 2),
            Entry("Electric_Machine", 2),
            Entry(CageController.PoolKey, 1),
            Entry("PickupItem_UI", 4),
            Entry(GameManager.TutorialArrowKey, 1),
            Entry("Vorn_BlueNewController", 4),
            Entry("Vorn_NewHorrorGreen", 3),
            Entry("Vorn_NewOrangeController", 2),
            Entry("Flame_Line", 2),
            Entry(BoosterInGame.PoolKey, 6),
        };
        return go;
    }

    /// <summary>
    /// One name serves as both copy name and template name: FindFree matches the first, Grow the
    /// second, so a differing pair could not grow.
    /// </summary>
    static ObjectPoolItems Entry(string name, int amount) => new()
    {
        name = name,
        poolAmount = amount,
        poolObject = new TemplateRef(name),
        shouldExpand = true,
    };
}
