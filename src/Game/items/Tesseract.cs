using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The alphabet box: a cube that shows a random letter or digit each time it is activated.</summary>
/// <remarks>The character is only a look; no rule of the game reads it.</remarks>
public class Tesseract : DropItem
{
    public Material mat;

    protected override void Awake()
    {
        base.Awake();
        mat = GetComponent<MeshRenderer>()?.material;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RandomAlphaCharacter();
    }

    public void RandomAlphaCharacter() => ItemLook.DrawOffset(mat, Constant.UVOffset_AlphabetBox);
}
