using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The authored level list and the item icons.</summary>
public class LevelConfig
{
    public List<Data> ListData = new();
    [System.Text.Json.Serialization.JsonIgnore] public Sprite img_tesseract, img_foodbox, img_fuse, img_pin;

    /// <summary>First record whose LevelIndex equals <paramref name="idx"/>, or null.</summary>
    public Data GetDataByIndex(int idx)
    {
        for (int i = 0; i < ListData.Count; i++)
            if (ListData[i].LevelIndex == idx) return ListData[i];
        return null;
    }

    public Sprite GetSpriteByType(PICKUP_ITEM_TYPE _type) => _type switch
    {
        PICKUP_ITEM_TYPE.FOOD_BAG => img_foodbox,
        PICKUP_ITEM_TYPE.ITEM_FUSE => img_fuse,
        PICKUP_ITEM_TYPE.ITEM_PIN => img_pin,
        _ => img_tesseract,
    };
}
