using Velloray.Engine;

namespace Base;

/// <summary>Shows the scene objects one at a time, the next each time the N key is released.</summary>
public class SwitchActiveGameObjects : Behaviour
{
    [Serialized] private GameObject[] _gameObjects = [];
    [Serialized] private int _index = -1;

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.N))
            Next();
    }

    public void Next()
    {
        if (_gameObjects.Length == 0)
            return;
        _index++;
        if (_index >= _gameObjects.Length)
            _index = 0;
        for (var i = 0; i < _gameObjects.Length; i++)
            _gameObjects[i].SetActive(i == _index);
    }
}
