namespace Game.Managers;

public partial class AsyncSceneLoader
{
    private void PrepareTextures()
    {
    }
}
