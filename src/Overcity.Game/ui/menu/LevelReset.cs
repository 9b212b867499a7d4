using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>Starts the current scene over when clicked.</summary>
public class LevelReset : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().name);
}
