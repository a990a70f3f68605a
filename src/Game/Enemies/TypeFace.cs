namespace Pathcaster.Game;

/// <summary>The two faces of an enemy's face texture.</summary>
public enum TypeFace
{
    Angry = 0,
    Dead = 1,
}
