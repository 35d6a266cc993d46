-- Loading-board hints; one is drawn at random each time the board shows.
CREATE TABLE Hint (
    ID INTEGER PRIMARY KEY,
    Content_zh_CN TEXT NOT NULL,
    Content_zh_TW TEXT NOT NULL,
    Content_en_US TEXT NOT NULL,
    Content_fr_FR TEXT NOT NULL
);

INSERT INTO Hint (ID, Content_zh_CN, Content_zh_TW, Content_en_US, Content_fr_FR) VALUES
    (1, '漂移时松开方向键可以保持车速。', '漂移時鬆開方向鍵可以保持車速。', 'Ease off the steering at the end of a drift to keep your speed.', 'Relâchez la direction en fin de drift pour garder votre vitesse.'),
    (2, '漂移和腾空都会积攒氮气。', '漂移和騰空都會積攢氮氣。', 'Drifts and jumps both fill your nitro bar.', 'Les drifts et les sauts remplissent votre jauge de nitro.'),
    (3, '驶过加速带可以免费冲刺一段时间。', '駛過加速帶可以免費衝刺一段時間。', 'Ride over a boost pad for a free burst of speed.', 'Passez sur une zone d''accélération pour un boost gratuit.'),
    (4, '靠近对手时出手攻击，可以把他踢下车。', '靠近對手時出手攻擊，可以把他踢下車。', 'Strike when you are alongside a rival to knock them off.', 'Frappez quand vous êtes à côté d''un rival pour le faire tomber.'),
    (5, '护盾能挡住一枚来袭的导弹。', '護盾能擋住一枚來襲的導彈。', 'A shield stops an incoming missile.', 'Un bouclier arrête un missile en approche.'),
    (6, '淘汰赛中每隔一段时间，最后一名会被淘汰。', '淘汰賽中每隔一段時間，最後一名會被淘汰。', 'In elimination, the rider in last place is knocked out at regular intervals.', 'En élimination, le dernier est éliminé à intervalles réguliers.'),
    (7, '计时赛中通过检查点可以增加剩余时间。', '計時賽中通過檢查點可以增加剩餘時間。', 'In a timed run, every checkpoint adds time to the clock.', 'En contre-la-montre, chaque point de contrôle ajoute du temps.'),
    (8, '升级车辆能提高极速、氮气速度、加速和漂移性能。', '升級車輛能提高極速、氮氣速度、加速和漂移性能。', 'Upgrades raise top speed, boost speed, acceleration and drift handling.', 'Les améliorations augmentent la vitesse, le nitro, l''accélération et le drift.'),
    (9, '每个关卡有三个目标，每完成一个得一颗星。', '每個關卡有三個目標，每完成一個得一顆星。', 'Each level has three goals; every goal you reach earns a star.', 'Chaque niveau a trois objectifs ; chacun rapporte une étoile.'),
    (10, '收集星星可以解锁新的关卡和章节。', '收集星星可以解鎖新的關卡和章節。', 'Collect stars to unlock new levels and chapters.', 'Récoltez des étoiles pour débloquer niveaux et chapitres.'),
    (11, '体力每5分钟恢复1点，也可以在商店购买。', '體力每5分鐘恢復1點，也可以在商店購買。', 'Stamina refills one point every 5 minutes, or buy more in the shop.', 'L''endurance revient d''un point toutes les 5 minutes, ou s''achète en boutique.'),
    (12, '每天完成日常任务可以获得金币和钻石。', '每天完成日常任務可以獲得金幣和鑽石。', 'Finish daily tasks for coins and diamonds.', 'Terminez les tâches quotidiennes pour gagner pièces et diamants.'),
    (13, '连续签到七天，第七天奖励最丰厚。', '連續簽到七天，第七天獎勵最豐厚。', 'Sign in seven days in a row: day seven pays the most.', 'Connectez-vous sept jours d''affilée : le septième jour rapporte le plus.'),
    (14, '每个车手都有独特的技能，升级车手能让技能更强。', '每個車手都有獨特的技能，升級車手能讓技能更強。', 'Every rider has unique skills that grow stronger with each level.', 'Chaque pilote a des talents uniques qui se renforcent à chaque niveau.'),
    (15, '挑战赛每天都会刷新次数，记得用对应等级的车辆参赛。', '挑戰賽每天都會刷新次數，記得用對應等級的車輛參賽。', 'Challenges reset every day; enter them with a bike of the required rank.', 'Les défis se renouvellent chaque jour ; participez avec une moto du bon rang.'),
    (16, '撞墙会大幅降低速度，尽量贴着内线过弯。', '撞牆會大幅降低速度，盡量貼著內線過彎。', 'Hitting a wall costs a lot of speed; hug the inside line through corners.', 'Toucher un mur coûte cher en vitesse ; serrez la corde dans les virages.');
