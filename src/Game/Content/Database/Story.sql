-- Dialogue shown before a match: lines of MatchID in IndexInMatch order. Icon is the speaker's portrait
-- (an Icon.ID); IsLeft 1 puts the speaker on the left.
CREATE TABLE Story (
    ID INTEGER PRIMARY KEY,
    MatchID INTEGER NOT NULL,
    IndexInMatch INTEGER NOT NULL,
    Icon INTEGER NOT NULL,
    Msg_zh_CN TEXT NOT NULL,
    Msg_zh_TW TEXT NOT NULL,
    Msg_en_US TEXT NOT NULL,
    Msg_fr_FR TEXT NOT NULL,
    IsLeft INTEGER NOT NULL
);

INSERT INTO Story (ID, MatchID, IndexInMatch, Icon, Msg_zh_CN, Msg_zh_TW, Msg_en_US, Msg_fr_FR, IsLeft) VALUES
    (1, 101, 1, 501, '欢迎来到霓虹夜城！这里的比赛没有规则，只有终点。', '歡迎來到霓虹夜城！這裡的比賽沒有規則，只有終點。', 'Welcome to Neon City! Races here have no rules, only a finish line.', 'Bienvenue à Ville néon ! Ici, pas de règles, seulement une ligne d''arrivée.', 1),
    (2, 101, 2, 502, '我准备好了，教练。今晚我要让所有人记住我的名字。', '我準備好了，教練。今晚我要讓所有人記住我的名字。', 'I''m ready, coach. Tonight everyone learns my name.', 'Je suis prêt, coach. Ce soir, tout le monde saura mon nom.', 0),
    (3, 101, 3, 501, '先别急。跑完两圈，进前三名，我们再谈名气。', '先別急。跑完兩圈，進前三名，我們再談名氣。', 'Easy. Finish two laps in the top three, then we talk fame.', 'Doucement. Finis deux tours dans les trois premiers, on parlera de gloire après.', 1),
    (4, 102, 1, 503, '新来的？这条路上道具满天飞，小心你的后轮。', '新來的？這條路上道具滿天飛，小心你的後輪。', 'New here? Props fly everywhere on this road. Watch your back wheel.', 'Nouveau ? Les objets volent partout ici. Surveille ta roue arrière.', 1),
    (5, 102, 2, 502, '谢谢提醒。不过导弹我也会用。', '謝謝提醒。不過導彈我也會用。', 'Thanks for the tip. I can fire missiles too.', 'Merci du conseil. Moi aussi, je sais tirer des missiles.', 0),
    (6, 103, 1, 501, '淘汰赛里，落在最后的人每隔一段时间就会出局。', '淘汰賽裡，落在最後的人每隔一段時間就會出局。', 'In elimination, whoever is last gets knocked out every few seconds.', 'En élimination, le dernier est éliminé toutes les quelques secondes.', 1),
    (7, 103, 2, 502, '那我就永远不做最后一名。', '那我就永遠不做最後一名。', 'Then I''ll never be last.', 'Alors je ne serai jamais dernier.', 0),
    (8, 104, 1, 501, '计时赛只和时间赛跑，每过一个检查点就能多争取几秒。', '計時賽只和時間賽跑，每過一個檢查點就能多爭取幾秒。', 'A timed run is you against the clock. Every checkpoint buys a few seconds.', 'Un contre-la-montre, c''est toi contre le chrono. Chaque point de contrôle donne quelques secondes.', 1),
    (9, 104, 2, 502, '明白，一秒都不浪费。', '明白，一秒都不浪費。', 'Got it. Not a second wasted.', 'Compris. Pas une seconde de perdue.', 0),
    (10, 108, 1, 508, '就是你在我的街区闹事？', '就是你在我的街區鬧事？', 'So you''re the one making noise in my streets?', 'C''est donc toi qui fais du bruit dans mes rues ?', 1),
    (11, 108, 2, 502, '我只是来比赛的。赢了，这条街就听我的。', '我只是來比賽的。贏了，這條街就聽我的。', 'I''m just here to race. Win, and the street is mine.', 'Je viens juste courir. Si je gagne, la rue est à moi.', 0),
    (12, 108, 3, 508, '有意思。绿灯一亮，别哭着回家。', '有意思。綠燈一亮，別哭著回家。', 'Cute. When the light turns green, don''t go home crying.', 'Mignon. Au feu vert, ne rentre pas en pleurant.', 1),
    (13, 201, 1, 504, '峡谷是我的地盘，想过去就先过我这关。', '峽谷是我的地盤，想過去就先過我這關。', 'The canyon is my turf. Get past me if you want through.', 'Le canyon, c''est chez moi. Passe-moi d''abord si tu veux traverser.', 1),
    (14, 201, 2, 502, '那就赛道上见分晓。', '那就賽道上見分曉。', 'Then let''s settle it on the track.', 'Alors réglons ça sur la piste.', 0),
    (15, 301, 1, 503, '海岸线的风很大，漂移时要控制好油门。', '海岸線的風很大，漂移時要控制好油門。', 'The coast wind is strong. Mind the throttle in drifts.', 'Le vent de la côte est fort. Dose l''accélérateur en drift.', 1),
    (16, 301, 2, 502, '这次我们是对手了，莉娜。', '這次我們是對手了，莉娜。', 'This time we''re rivals, Lina.', 'Cette fois, on est rivaux, Lina.', 0),
    (17, 401, 1, 505, '雪地上刹车距离会变长，别把我的赛道当滑冰场。', '雪地上煞車距離會變長，別把我的賽道當溜冰場。', 'Braking takes longer on snow. Don''t turn my track into an ice rink.', 'On freine plus long sur la neige. Ne transforme pas ma piste en patinoire.', 1),
    (18, 401, 2, 502, '我会小心的……但不会减速。', '我會小心的……但不會減速。', 'I''ll be careful... but I won''t slow down.', 'Je ferai attention... mais je ne ralentirai pas.', 0),
    (19, 501, 1, 506, '听说你赢遍了三条赛道？夜城的王座可没那么好坐。', '聽說你贏遍了三條賽道？夜城的王座可沒那麼好坐。', 'Heard you won on three tracks? The night city''s throne is not that easy.', 'Il paraît que tu as gagné sur trois circuits ? Le trône de la ville n''est pas si facile.', 1),
    (20, 501, 2, 502, '那就让我试试。', '那就讓我試試。', 'Then let me try.', 'Alors laisse-moi essayer.', 0),
    (21, 601, 1, 507, '巅峰巡回，所有冠军都在这里。你准备好了吗？', '巔峰巡迴，所有冠軍都在這裡。你準備好了嗎？', 'The Grand Tour: every champion is here. Are you ready?', 'Le Grand Tour : tous les champions sont là. Tu es prêt ?', 1),
    (22, 601, 2, 502, '从第一场比赛起，我就准备好了。', '從第一場比賽起，我就準備好了。', 'I''ve been ready since my very first race.', 'Je suis prêt depuis ma toute première course.', 0);
