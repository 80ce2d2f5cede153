/*
 * Numbers a dialog's answers, so the ints a client reports can be cast to names.
 */
namespace Vroom.Game.platform_services.extra;

public enum EButtonResponse { _YES = 0, _NO = 1, _LAITER = 2, _ESC = 3 }
