"""Body geometry shared by every layer of a character, so that body, faces, hair and clothes line up.
Coordinates are canvas pixels with y down; "L" is the arm and leg on the picture's left."""
import math
from draw import spline, limb, limb_line, mirror_closed, ellipse_pts, ribbon, lerp, lerp_pt

W, H = 800, 1600      # character canvas
PIVOT = (400, 0)      # bottom centre, pixels from the bottom-left corner

POSES = ("hang", "hip_right", "hip_left", "pockets", "hang_pocket", "hips", "crossed")


def _mirror(joints):
    return [(800 - x, y) for x, y in joints]


def _seg(a, b, wa, wb, n=8):
    line = [lerp_pt(a, b, k / n) for k in range(n + 1)]
    return ribbon(line, wa, wb)


class Rig:
    def __init__(self, male=False, pose="hip_right"):
        assert pose in POSES, pose
        self.male = male
        self.pose = pose
        self.cx = 400
        if not male:
            head_half = [(400, 128), (458, 136), (498, 170), (512, 232), (510, 292), (496, 344), (468, 386), (432, 408)]
            self.neck = [(376, 366), (424, 366), (428, 466), (372, 466)]
            torso_half = [(426, 452), (466, 462), (506, 474), (530, 496), (534, 532), (522, 582), (520, 640), (508, 700),
                          (486, 790), (500, 870), (518, 950), (520, 1010), (478, 1044)]
            self.ear_x, self.ear_y = 508, 302
            self.arm_w = (29, 23, 18)
            self.leg_w = (66, 52, 39, 35)
            self.legs_y = (1000, 1230, 1420, 1640)
            self.leg_x = (348, 346, 348, 350)
            self.shoulder = 520
            self.sx = 292
            self.eye_y, self.eye_dx, self.brow_y = 292, 50, 250
            self.nose_y, self.mouth_y = 334, 366
            self.face_y = 326
        else:
            head_half = [(400, 124), (462, 132), (504, 168), (518, 232), (516, 300), (502, 352), (470, 394), (432, 414)]
            self.neck = [(366, 370), (434, 370), (440, 482), (360, 482)]
            torso_half = [(440, 466), (490, 476), (540, 490), (566, 514), (570, 552), (556, 604), (550, 680), (536, 760),
                          (522, 840), (522, 920), (526, 990), (526, 1040), (482, 1060)]
            self.ear_x, self.ear_y = 514, 306
            self.arm_w = (35, 28, 22)
            self.leg_w = (76, 60, 46, 42)
            self.legs_y = (1030, 1240, 1420, 1640)
            self.leg_x = (350, 344, 344, 346)
            self.shoulder = 530
            self.sx = 272
            self.eye_y, self.eye_dx, self.brow_y = 296, 52, 252
            self.nose_y, self.mouth_y = 338, 372
            self.face_y = 331
        self.head_half = head_half
        self.chin_y = head_half[-1][1] + 6
        self.head = spline(mirror_closed(head_half + [(400, self.chin_y)])[:-1], closed=True, n=8)
        self.torso_half = torso_half
        self.torso = spline(mirror_closed(torso_half + [(400, torso_half[-1][1] + 4)])[:-1], closed=True, n=8)
        ry = 26 if not male else 28
        self.ears = [ellipse_pts(self.ear_x, self.ear_y, 14, ry, 40), ellipse_pts(800 - self.ear_x, self.ear_y, 14, ry, 40)]
        self._arms()
        self._legs()

    # ---------- arms: shoulder, elbow, wrist; straight bones with round joints ----------

    def _arms(self):
        sx, sy = self.sx, self.shoulder
        k = 1.06 if self.male else 1.0
        hang = [(sx, sy), (sx - 20, sy + 250 * k), (sx - 14, sy + 462 * k)]
        hip = [(800 - sx, sy), (800 - sx + 104, sy + 214 * k), (800 - sx + 14, sy + 356 * k)]
        pocket = [(sx, sy), (sx - 26, sy + 256 * k), (sx + 34, sy + 450 * k)]
        crossed_l = [(sx, sy), (sx - 8, sy + 246 * k), (800 - sx - 4, sy + 186 * k)]
        crossed_r = [(800 - sx, sy), (800 - sx + 8, sy + 250 * k), (sx + 22, sy + 212 * k)]
        table = {
            "hang": ((hang, "hang"), (_mirror(hang), "hang")),
            "hip_right": ((hang, "hang"), (hip, "hip")),
            "hip_left": ((_mirror(hip), "hip"), (_mirror(hang), "hang")),
            "pockets": ((pocket, "pocket"), (_mirror(pocket), "pocket")),
            "hang_pocket": ((hang, "hang"), (_mirror(pocket), "pocket")),
            "hips": ((_mirror(hip), "hip"), (hip, "hip")),
            "crossed": ((crossed_l, "hidden"), (crossed_r, "over")),
        }[self.pose]
        self.arm_joints = {"L": table[0][0], "R": table[1][0]}
        self.hands = {"L": table[0][1], "R": table[1][1]}
        self.arm_lines = {s: self._polyline(j) for s, j in self.arm_joints.items()}

    @staticmethod
    def _polyline(joints, n=12):
        out = []
        for a, b in zip(joints, joints[1:]):
            out += [lerp_pt(a, b, k / n) for k in range(n)]
        return out + [joints[-1]]

    def arm(self, side, grow=0.0, t_end=1.0):
        """The arm as a list of polygons from the shoulder to fraction t_end of its length (a sleeve grows it)."""
        j = self.arm_joints[side]
        w = [x + grow for x in self.arm_w]
        lens = [math.dist(a, b) for a, b in zip(j, j[1:])]
        target = sum(lens) * min(t_end, 1.0)
        # the shoulder's round top stays inside the torso's shoulder line, however wide the sleeve
        inward = 1 if j[0][0] < 400 else -1
        r0 = self.arm_w[0] + grow * 0.35
        polys = [ellipse_pts(j[0][0] + inward * grow * 0.55, j[0][1] + grow * 0.4, r0, r0, 40)]
        done = 0.0
        for i, L in enumerate(lens):
            if target <= done + 1e-6:
                break
            if target >= done + L - 1e-6:
                polys.append(_seg(j[i], j[i + 1], w[i], w[i + 1]))
                if i + 1 < len(lens) or t_end >= 1.0:
                    polys.append(ellipse_pts(j[i + 1][0], j[i + 1][1], w[i + 1], w[i + 1], 40))
            else:
                t = (target - done) / L
                polys.append(_seg(j[i], lerp_pt(j[i], j[i + 1], t), w[i], lerp(w[i], w[i + 1], t)))
            done += L
        return polys

    def hand(self, side):
        kind = self.hands[side]
        j = self.arm_joints[side]
        (ex, ey), (wx, wy) = j[-2], j[-1]
        s = 1.12 if self.male else 1.0
        ang = math.atan2(wy - ey, wx - ex)
        if kind == "hang":
            inward = 1 if side == "L" else -1
            cx, cy = wx + math.cos(ang) * 34 * s, wy + math.sin(ang) * 34 * s
            palm = ellipse_pts(cx, cy, 40 * s, 21 * s, 48, rot=ang)
            thumb = ellipse_pts(wx + 18 * inward * s, wy + 26 * s, 9 * s, 21 * s, 32, rot=-0.4 * inward)
            return [palm, thumb]
        if kind == "hip":
            cx, cy = wx + math.cos(ang) * 16, wy + math.sin(ang) * 16
            return [ellipse_pts(cx, cy, 30 * s, 22 * s, 48, rot=ang)]
        if kind == "over":
            cx, cy = wx + math.cos(ang) * 26, wy + math.sin(ang) * 26
            return [ellipse_pts(cx, cy, 36 * s, 20 * s, 48, rot=ang)]
        return []

    # ---------- legs ----------

    def legs(self, grow=0.0):
        return [limb(j, [w + grow for w in self.leg_w]) for j in self.leg_joints.values()]

    def _legs(self):
        ys, xs = self.legs_y, self.leg_x
        self.leg_joints = {"L": list(zip(xs, ys)), "R": [(800 - x, y) for x, y in zip(xs, ys)]}
        self.leg_lines = {k: limb_line(v) for k, v in self.leg_joints.items()}

    def torso_hw(self, y):
        """Half-width of the torso at height y (for clothes)."""
        pts = self.torso_half
        if y <= pts[0][1]:
            return pts[0][0] - 400
        for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
            if y0 <= y <= y1:
                t = (y - y0) / (y1 - y0) if y1 != y0 else 0
                return (x0 + (x1 - x0) * t) - 400
        return pts[-1][0] - 400

    @property
    def face_center(self):
        """Centre of the face for circle portraits (image pixels, y down): between the eyes and the mouth,
        a little toward the eyes."""
        return (400, self.face_y)
