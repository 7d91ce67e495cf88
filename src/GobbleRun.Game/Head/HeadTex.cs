using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Head;

/// <summary>
/// Swaps the head material's main texture between the normal, spicy and disgusted looks. The material
/// is shared by every copy of the face, so the normal look is put back when the head goes: a spicy or
/// disgusted face must not outlive the head that made it.
/// </summary>
public sealed class HeadTex : Component, IHeadTextureChanger
{
    private Material? _mat;
    private Texture? _normal;
    private Texture? _spicy;
    private Texture? _disgust;

    /// <summary>The head's (shared) material.</summary>
    public Material? Mat { init => _mat = value; }

    public Texture? NormalTexture { init => _normal = value; }

    public Texture? SpicyTexture { init => _spicy = value; }

    public Texture? DisgustTexture { init => _disgust = value; }

    protected override void Awake() => Normal();

    protected override void OnDestroy() => Normal();

    public void Normal() => SetMainTexture(_normal);

    public void Spicy() => SetMainTexture(_spicy);

    public void Disgust() => SetMainTexture(_disgust);

    private void SetMainTexture(Texture? texture)
    {
        if (_mat is not null) _mat.MainTexture = texture;
    }
}
