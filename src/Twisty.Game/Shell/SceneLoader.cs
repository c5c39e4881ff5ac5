using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Shell;

/// <summary>The menu: intro, size choice and loading screens, and the buttons that leave the menu.</summary>
public sealed class SceneLoader : Behaviour
{
    public GameObject? introScreen;
    public GameObject? chooseSizeScreen;
    public GameObject? loadingScreen;
#pragma warning disable IDE1006 // fixed names that the scenes and callers use
    public Image? Logo;
#pragma warning restore IDE1006
    public Sprite? enLogo;
    public Sprite? franchLogo;
    /// <summary>Set with the scene but chosen by no rule: Russian-speaking desktops see the English logo.</summary>
    public Sprite? ruLogo;

    protected override void Awake() => LogoRule.Apply(Logo, enLogo, franchLogo);

#pragma warning disable IDE1006 // fixed names that the scenes and callers use
    public void intoChooseSize()
#pragma warning restore IDE1006
    {
        introScreen?.SetActive(false);
        chooseSizeScreen?.SetActive(true);
    }

    public void ShowLoading()
    {
        introScreen?.SetActive(false);
        chooseSizeScreen?.SetActive(false);
        loadingScreen?.SetActive(true);
    }

    public void LoadCube2(int index) => LoadCube(2, index);
    public void LoadCube3(int index) => LoadCube(3, index);
    public void LoadCube4(int index) => LoadCube(4, index);

    public void LoadScene(int indexScene)
    {
        ShowLoading();
        SceneLoading.LoadScene(indexScene);
    }

    public void QuitGame()
    {
        StopAllRoutines();
        SceneLoading.Quit();
    }

    /// <summary>Plays a cube of <paramref name="size"/>: the size is kept for the play screen, which loads by <paramref name="index"/>.</summary>
    public void LoadCube(int size, int index)
    {
        PlayerSettings.CubeSize = size;
        ShowLoading();
        SceneLoading.LoadScene(index);
    }
}
