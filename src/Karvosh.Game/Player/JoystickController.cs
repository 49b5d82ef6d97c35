using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;

namespace Karvosh.Game.Player;

/// <summary>
/// The on-screen joystick: it appears where the pointer first touches free screen space, follows it within a
/// fixed radius and reports a direction of length at most 1. On the desktop the held mouse is the touch.
/// Full-screen windows lock it through <see cref="IsControlBlocked"/>.
/// </summary>
public sealed class JoystickController : SingletonBehaviour<JoystickController>
{
    private const float FadeSeconds = 0.2f;

    /// <summary>While true the joystick ignores the screen and releases any touch.</summary>
    public bool IsControlBlocked;

    /// <summary>The base ring.</summary>
    public Image? backImage;

    /// <summary>The knob.</summary>
    public Image? middleImage;

    /// <summary>The knob's rectangle, moved inside the base.</summary>
    public RectTransform? middle;

    public TouchPointMode touchPointModeMode;

    private readonly List<Canvas> _canvasesToIgnore = new();
    private readonly List<RaycastResult> _raycastResults = new();
    private PointerEventData? _pointerEvent;
    private RectTransform? _rect;
    private RectTransform? _canvasRect;
    private Vector3 _touchPosition;
    private Vector3 _directionInPixels;
    private Vector3 _direction;
    private float _directionMagnitude;
    private readonly float _dist = 140f;
    private bool _isTouched;

    /// <summary>Where the base stays while touching.</summary>
    public enum TouchPointMode
    {
        /// <summary>The base stays where the touch began.</summary>
        Static = 0,

        /// <summary>The base is dragged along when the finger goes beyond the radius.</summary>
        Dynamic = 1,
    }

    /// <summary>Whether a touch is in progress; the direction means something only while it is.</summary>
    public bool IsTouched => _isTouched;

    /// <summary>The direction turned into the ground plane: the screen's up is the world's forward.</summary>
    public Vector3 DirectionXZ => new(_direction.X, 0f, _direction.Y);

    public void InitSingleton() => SetSingleton(this);

    /// <summary>A held pointer over <paramref name="canvas"/> is ignored.</summary>
    public void AddCanvas(Canvas canvas)
    {
        if (!_canvasesToIgnore.Contains(canvas))
        {
            _canvasesToIgnore.Add(canvas);
        }
    }

    public void RemoveCanvas(Canvas canvas) => _canvasesToIgnore.Remove(canvas);

    protected override void Start()
    {
        IsControlBlocked = false;
        _rect = transform as RectTransform;
        _canvasRect = transform.parent as RectTransform;
    }

    protected override void Update()
    {
        // On a phone the first touch, on the desktop the held mouse button.
        if (!IsControlBlocked && Input.GetMouseButton(0))
        {
            if (IsPointerOverIgnoredCanvas())
            {
                return;
            }

            var pointer = Input.mousePosition;
            if (!_isTouched && IsCanStartTouch())
            {
                ShowJoy();
                _isTouched = true;
                _touchPosition = new Vector3(pointer, 0f);
                PlaceBase();
            }

            _directionInPixels = new Vector3(pointer, 0f) - _touchPosition;
            _direction = _directionInPixels * CanvasUnitsPerPixel();
            var m = _direction.Length();
            _directionMagnitude = m;
            if (m > _dist)
            {
                if (touchPointModeMode == TouchPointMode.Dynamic)
                {
                    // The excess beyond the rim is measured in canvas units but the origin lies in pixels: take the
                    // same share of the pixel offset, so the finger stays on the rim at any window width.
                    _touchPosition += _directionInPixels * (1f - (_dist / m));
                    PlaceBase();
                }

                _direction *= _dist / m;
            }

            _direction /= _dist;
            _directionMagnitude = _direction.Length();
            if (middle != null)
            {
                middle.anchoredPosition = new Vector2(_direction.X * _dist, _direction.Y * _dist);
            }
        }
        else if (_isTouched)
        {
            HideJoy();
            _isTouched = false;
        }
    }

    private float CanvasUnitsPerPixel()
    {
        var width = Screen.width;
        return _canvasRect != null && width > 0 ? _canvasRect.rect.width / width : 1f;
    }

    private void PlaceBase()
    {
        if (_rect != null && _canvasRect != null
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_canvasRect, new Vector2(_touchPosition.X, _touchPosition.Y), null, out var local))
        {
            _rect.anchoredPosition = local;
        }
    }

    private void ShowJoy()
    {
        FadeImage(backImage, Color.white);
        FadeImage(middleImage, Color.white);
    }

    private void HideJoy()
    {
        FadeImage(backImage, ColorCreator.whiteTransparent, activate: false);
        FadeImage(middleImage, ColorCreator.whiteTransparent, activate: false);
    }

    private static void FadeImage(Image? image, Color to, bool activate = true)
    {
        if (image == null)
        {
            return;
        }

        if (activate)
        {
            image.gameObject.SetActive(true);
        }

        Tweens.Kill(image);
        image.DoColor(to, FadeSeconds);
    }

    private bool IsPointerOverIgnoredCanvas()
    {
        for (var i = 0; i < _canvasesToIgnore.Count; i++)
        {
            if (IsPointerOverCanvas(_canvasesToIgnore[i]))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsPointerOverCanvas(Canvas canvas)
    {
        if (canvas == null)
        {
            return false;
        }

        var raycaster = canvas.GetComponent<GraphicRaycaster>();
        if (raycaster == null)
        {
            return false;
        }

        _pointerEvent ??= new PointerEventData(EventSystem.current);
        _pointerEvent.position = Input.mousePosition;
        _raycastResults.Clear();
        raycaster.Raycast(_pointerEvent, _raycastResults);
        return _raycastResults.Count > 0;
    }

    private static bool IsCanStartTouch()
    {
        if (Input.touchCount == 0)
        {
            return false;
        }

        var events = EventSystem.current;
        return events is null || !events.IsPointerOverGameObject(Input.GetTouch(0).fingerId);
    }
}
