namespace GobbleRun.Game.Head;

/// <summary>The head's three looks.</summary>
public interface IHeadTextureChanger
{
    void Normal();

    void Spicy();

    void Disgust();
}
